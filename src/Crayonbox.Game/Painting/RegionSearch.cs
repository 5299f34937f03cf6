using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Crayonbox.Game.Painting;

/// <summary>
/// The region search as a scanline fill over whole pixels, eight at a time where the hardware
/// allows. It marks exactly the pixels the literal queue search marks: the 4-connected component
/// of accepted pixels around the start, where the start itself counts only when a neighbour of
/// it is accepted. It remembers the box it marked, so the next search clears only that box
/// instead of the whole marks buffer.
/// </summary>
public sealed class RegionSearch
{
    private const uint Marked = 1;
    private int[] _stack = new int[256];
    private int _top;
    private int _minX;
    private int _maxX;
    private int _minY;
    private int _maxY = -1;

    /// <summary>Tells the search that the marks buffer was cleared or replaced from outside.</summary>
    public void ForgetMarks()
    {
        _minX = 0;
        _maxX = -1;
        _minY = 0;
        _maxY = -1;
    }

    /// <summary>
    /// Clears the previous marks and marks the region around (x, y); with <paramref name="paint"/>
    /// it paints every marked pixel. Both buffers hold w × h pixels of four bytes. Returns the
    /// number of pixels marked.
    /// </summary>
    public int Run(ReadOnlySpan<byte> mask, Span<byte> marks, int w, int h, int x, int y, CoverageTest test, FillPaint? paint)
    {
        if (mask.Length < w * h * 4 || marks.Length < w * h * 4)
        {
            throw new ArgumentException($"Buffers do not hold {w} x {h} pixels.", nameof(mask));
        }

        var m = MemoryMarshal.Cast<byte, uint>(mask);
        var k = MemoryMarshal.Cast<byte, uint>(marks);
        ClearPrevious(k, w);
        _top = 0;
        if (test.Accepts(m[x + (y * w)]))
        {
            if (!AnyAcceptedNeighbour(m, w, h, x, y, test))
            {
                return 0;
            }

            Push(x, y);
        }
        else
        {
            // The start is never marked; the search grows from its accepted neighbours, in the literal order.
            if (y - 1 >= 0 && test.Accepts(m[x + ((y - 1) * w)]))
            {
                Push(x, y - 1);
            }

            if (x + 1 < w && test.Accepts(m[x + 1 + (y * w)]))
            {
                Push(x + 1, y);
            }

            if (x - 1 >= 0 && test.Accepts(m[x - 1 + (y * w)]))
            {
                Push(x - 1, y);
            }

            if (y + 1 < h && test.Accepts(m[x + ((y + 1) * w)]))
            {
                Push(x, y + 1);
            }
        }

        var count = 0;
        while (_top > 0)
        {
            _top -= 2;
            var sx = _stack[_top];
            var sy = _stack[_top + 1];
            var row = sy * w;
            if (k[row + sx] != 0)
            {
                continue;
            }

            var xl = ScanLeft(m, k, row, sx, test);
            var xr = FindNotOk(m, k, row + sx, row + w, test) - row - 1;
            var n = xr - xl + 1;
            k.Slice(row + xl, n).Fill(Marked);
            paint?.PaintSpan(row + xl, n);
            count += n;
            Include(xl, xr, sy);
            if (sy > 0)
            {
                PushRuns(m, k, w, sy - 1, xl, xr, test);
            }

            if (sy < h - 1)
            {
                PushRuns(m, k, w, sy + 1, xl, xr, test);
            }
        }

        return count;
    }

    private static bool AnyAcceptedNeighbour(ReadOnlySpan<uint> m, int w, int h, int x, int y, CoverageTest test) =>
        (y > 0 && test.Accepts(m[x + ((y - 1) * w)]))
        || (x + 1 < w && test.Accepts(m[x + 1 + (y * w)]))
        || (x > 0 && test.Accepts(m[x - 1 + (y * w)]))
        || (y + 1 < h && test.Accepts(m[x + ((y + 1) * w)]));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Ok(ReadOnlySpan<uint> m, ReadOnlySpan<uint> k, int i, CoverageTest test) => k[i] == 0 && test.Accepts(m[i]);

    /// <summary>Bit j set when pixel i + j is accepted and unmarked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint OkBits(ReadOnlySpan<uint> m, ReadOnlySpan<uint> k, int i, Vector256<byte> low, Vector256<byte> span)
    {
        var mv = Vector256.LoadUnsafe(ref MemoryMarshal.GetReference(m), (nuint)i);
        var kv = Vector256.LoadUnsafe(ref MemoryMarshal.GetReference(k), (nuint)i);
        var inRange = Vector256.LessThanOrEqual(mv.AsByte() - low, span).AsUInt32();
        var ok = Vector256.Equals(inRange, Vector256<uint>.AllBitsSet) & Vector256.Equals(kv, Vector256<uint>.Zero);
        return ok.ExtractMostSignificantBits();
    }

    /// <summary>The first index in [from, limit) that is not accepted-and-unmarked, or limit.</summary>
    private static int FindNotOk(ReadOnlySpan<uint> m, ReadOnlySpan<uint> k, int from, int limit, CoverageTest test)
    {
        var p = from;
        if (Vector256.IsHardwareAccelerated)
        {
            var low = Vector256.Create(test.Low).AsByte();
            var span = Vector256.Create(test.Span).AsByte();
            while (p + 8 <= limit)
            {
                var bits = OkBits(m, k, p, low, span);
                if (bits != 0xFF)
                {
                    return p + BitOperations.TrailingZeroCount(~bits);
                }

                p += 8;
            }
        }

        while (p < limit && Ok(m, k, p, test))
        {
            p++;
        }

        return p;
    }

    /// <summary>The first index in [from, limit) that is accepted and unmarked, or limit.</summary>
    private static int FindOk(ReadOnlySpan<uint> m, ReadOnlySpan<uint> k, int from, int limit, CoverageTest test)
    {
        var p = from;
        if (Vector256.IsHardwareAccelerated)
        {
            var low = Vector256.Create(test.Low).AsByte();
            var span = Vector256.Create(test.Span).AsByte();
            while (p + 8 <= limit)
            {
                var bits = OkBits(m, k, p, low, span);
                if (bits != 0)
                {
                    return p + BitOperations.TrailingZeroCount(bits);
                }

                p += 8;
            }
        }

        while (p < limit && !Ok(m, k, p, test))
        {
            p++;
        }

        return p;
    }

    /// <summary>The column where the run of accepted, unmarked pixels through column x of the row begins.</summary>
    private static int ScanLeft(ReadOnlySpan<uint> m, ReadOnlySpan<uint> k, int row, int x, CoverageTest test)
    {
        var p = row + x;
        if (Vector256.IsHardwareAccelerated)
        {
            var low = Vector256.Create(test.Low).AsByte();
            var span = Vector256.Create(test.Span).AsByte();
            while (p - 8 >= row)
            {
                var bits = OkBits(m, k, p - 8, low, span);
                if (bits != 0xFF)
                {
                    var lastBad = 31 - BitOperations.LeadingZeroCount(~bits & 0xFF);
                    return p - 8 + lastBad + 1 - row;
                }

                p -= 8;
            }
        }

        while (p - 1 >= row && Ok(m, k, p - 1, test))
        {
            p--;
        }

        return p - row;
    }

    private void PushRuns(ReadOnlySpan<uint> m, ReadOnlySpan<uint> k, int w, int y, int xl, int xr, CoverageTest test)
    {
        var row = y * w;
        var p = row + xl;
        var end = row + xr + 1;
        while (p < end)
        {
            p = FindOk(m, k, p, end, test);
            if (p >= end)
            {
                return;
            }

            Push(p - row, y);
            p = FindNotOk(m, k, p, end, test);
        }
    }

    private void Push(int x, int y)
    {
        if (_top + 2 > _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }

        _stack[_top] = x;
        _stack[_top + 1] = y;
        _top += 2;
    }

    private void Include(int xl, int xr, int y)
    {
        if (_maxY < _minY)
        {
            _minX = xl;
            _maxX = xr;
            _minY = y;
            _maxY = y;
            return;
        }

        _minX = Math.Min(_minX, xl);
        _maxX = Math.Max(_maxX, xr);
        _minY = Math.Min(_minY, y);
        _maxY = Math.Max(_maxY, y);
    }

    private void ClearPrevious(Span<uint> k, int w)
    {
        if (_maxY >= _minY && _maxX >= _minX && (_maxY * w) + _maxX < k.Length)
        {
            var width = _maxX - _minX + 1;
            for (var y = _minY; y <= _maxY; y++)
            {
                k.Slice((y * w) + _minX, width).Clear();
            }
        }

        ForgetMarks();
    }
}
