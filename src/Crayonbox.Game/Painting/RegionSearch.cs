using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Crayonbox.Game.Painting;

/// <summary>
/// The region search over runs: each row it reaches is cut into runs of accepted pixels (64
/// pixels tested at a time where the hardware allows), kept for later searches of the same mask
/// and test, and the search walks from run to overlapping run in the rows above and below. The
/// mask's bytes must not change in place between searches unless <see cref="ForgetMask"/> is called. It marks exactly the pixels the literal queue
/// search marks: the 4-connected component of accepted pixels around the start, where the start
/// itself counts only when a neighbour of it is accepted. It remembers the runs it marked, so the
/// next search clears only those; after a large region it hands out a clean spare buffer instead
/// and clears the old one when <see cref="Tidy"/> is called between taps.
/// </summary>
public sealed class RegionSearch
{
    /// <summary>Regions of at least this many pixels are left for <see cref="Tidy"/> to clear.</summary>
    private const int SpareThreshold = 1 << 14;

    private readonly MarkedRuns _marked = new();
    private readonly MarkedRuns _spareMarked = new();
    private int[] _rowFirst = [];
    private int[] _rowCount = [];
    private bool[] _rowCut = [];
    private int[] _runStart = new int[1024];
    private int[] _runEnd = new int[1024];
    private int[] _runRow = new int[1024];
    private int[] _runStamp = new int[1024];
    private int[] _stack = new int[256];
    private int[] _found = new int[256];
    private int _runCount;
    private int _stamp;
    private byte[]? _spare;
    private byte[]? _cutMask;
    private CoverageTest _cutTest;
    private int _cutWidth;
    private int _cutHeight;

    /// <summary>The rows that the last search marked: (first, count), (0, 0) for none.</summary>
    public (int First, int Count) MarkedRows { get; private set; }

    /// <summary>Tells the search that the marks buffer was cleared or replaced from outside.</summary>
    public void ForgetMarks() => _marked.Clear();

    /// <summary>
    /// Drops the rows cut into runs: the next search cuts the rows it reaches again. Needed only
    /// when the bytes of a mask change in place; a different mask array or test does it by itself.
    /// </summary>
    public void ForgetMask()
    {
        Array.Clear(_rowCut);
        _runCount = 0;
        _cutMask = null;
    }

    /// <summary>
    /// Clears the marks of the buffer that an earlier <see cref="Run"/> swapped out, or prepares a
    /// clean spare, so the next search after a large region need not clear it first. Cheap when
    /// there is nothing to do; meant for the frames between taps.
    /// </summary>
    public void Tidy()
    {
        if (_spare is not null)
        {
            _spareMarked.ClearIn(_spare);
        }

        if (_marked.Pixels >= SpareThreshold && _spare?.Length != _marked.BufferLength)
        {
            _spare = new byte[_marked.BufferLength];
            _spareMarked.Clear();
        }
    }

    /// <summary>
    /// Clears the previous marks and marks the region around (x, y); with <paramref name="paint"/>
    /// it paints every marked pixel. Both buffers hold w × h pixels of four bytes. After a large
    /// region, <paramref name="marks"/> may be exchanged for a clean buffer of the same size (the
    /// old one is cleared later by <see cref="Tidy"/>). Returns the number of pixels marked.
    /// </summary>
    public int Run(byte[] mask, ref byte[] marks, int w, int h, int x, int y, CoverageTest test, FillPaint? paint)
    {
        if (mask.Length < w * h * 4 || marks.Length < w * h * 4)
        {
            throw new ArgumentException($"Buffers do not hold {w} x {h} pixels.", nameof(mask));
        }

        TakeCleanBuffer(ref marks);
        var k = MemoryMarshal.Cast<byte, uint>(marks.AsSpan());
        _marked.ClearIn(marks);
        _marked.BufferLength = marks.Length;
        var m = MemoryMarshal.Cast<byte, uint>(mask.AsSpan());
        BeginSearch(mask, w, h, test);
        var found = FindRegion(m, w, h, x, y, test);
        paint?.BeginFill();
        var count = 0;
        int firstRow = h, lastRow = -1;
        for (var i = 0; i < found; i++)
        {
            var id = _found[i];
            firstRow = Math.Min(firstRow, _runRow[id]);
            lastRow = Math.Max(lastRow, _runRow[id]);
            var start = (_runRow[id] * w) + _runStart[id];
            var n = _runEnd[id] - _runStart[id];
            k.Slice(start, n).Fill(1);
            paint?.PaintSpan(start, n);
            _marked.Add(start, n);
            count += n;
        }

        MarkedRows = lastRow >= firstRow ? (firstRow, lastRow - firstRow + 1) : (0, 0);
        return count;
    }

    /// <summary>Marks the region of the runs reached from the start; the number of runs found.</summary>
    private int FindRegion(ReadOnlySpan<uint> m, int w, int h, int x, int y, CoverageTest test)
    {
        var top = 0;
        if (test.Accepts(m[x + (y * w)]))
        {
            if (!AnyAcceptedNeighbour(m, w, h, x, y, test))
            {
                return 0;
            }

            top = PushRunAt(m, w, x, y, test, top);
        }
        else
        {
            // The start is never marked; the search grows from its accepted neighbours.
            if (y > 0 && test.Accepts(m[x + ((y - 1) * w)]))
            {
                top = PushRunAt(m, w, x, y - 1, test, top);
            }

            if (x + 1 < w && test.Accepts(m[x + 1 + (y * w)]))
            {
                top = PushRunAt(m, w, x + 1, y, test, top);
            }

            if (x > 0 && test.Accepts(m[x - 1 + (y * w)]))
            {
                top = PushRunAt(m, w, x - 1, y, test, top);
            }

            if (y + 1 < h && test.Accepts(m[x + ((y + 1) * w)]))
            {
                top = PushRunAt(m, w, x, y + 1, test, top);
            }
        }

        var found = 0;
        while (top > 0)
        {
            var id = _stack[--top];
            if (found == _found.Length)
            {
                Array.Resize(ref _found, found * 2);
            }

            _found[found++] = id;
            var row = _runRow[id];
            if (row > 0)
            {
                top = PushOverlapping(m, w, row - 1, _runStart[id], _runEnd[id], test, top);
            }

            if (row + 1 < h)
            {
                top = PushOverlapping(m, w, row + 1, _runStart[id], _runEnd[id], test, top);
            }
        }

        return found;
    }

    private static bool AnyAcceptedNeighbour(ReadOnlySpan<uint> m, int w, int h, int x, int y, CoverageTest test) =>
        (y > 0 && test.Accepts(m[x + ((y - 1) * w)]))
        || (x + 1 < w && test.Accepts(m[x + 1 + (y * w)]))
        || (x > 0 && test.Accepts(m[x - 1 + (y * w)]))
        || (y + 1 < h && test.Accepts(m[x + ((y + 1) * w)]));

    /// <summary>Bit j set when pixel i + j is accepted, for 64 pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong AcceptedBits64(ref uint row, int i, Vector256<byte> low, Vector256<byte> span)
    {
        ulong bits = 0;
        for (var j = 0; j < 8; j++)
        {
            var v = Vector256.LoadUnsafe(ref row, (nuint)(i + (8 * j))).AsByte();
            // Within [low, low + span] byte by byte: the distance above low, less span, saturates to 0.
            var over = Vector256.SubtractSaturate(v - low, span).AsUInt32();
            bits |= (ulong)Vector256.Equals(over, Vector256<uint>.Zero).ExtractMostSignificantBits() << (8 * j);
        }

        return bits;
    }

    /// <summary>Keeps the rows already cut while the mask, its size and the test stay the same; a new search stamp either way.</summary>
    private void BeginSearch(byte[] mask, int w, int h, CoverageTest test)
    {
        if (!ReferenceEquals(mask, _cutMask) || test != _cutTest || w != _cutWidth || h != _cutHeight)
        {
            ForgetMask();
            _cutMask = mask;
            _cutTest = test;
            _cutWidth = w;
            _cutHeight = h;
            if (_rowCut.Length < h)
            {
                _rowFirst = new int[h];
                _rowCount = new int[h];
                _rowCut = new bool[h];
            }
        }

        _stamp++;
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_runStamp);
            _stamp = 1;
        }
    }

    private void TakeCleanBuffer(ref byte[] marks)
    {
        if (_spare is null || _spare.Length != marks.Length || _spareMarked.Pixels != 0 || _marked.Pixels < SpareThreshold || _marked.BufferLength != marks.Length)
        {
            return;
        }

        (_spare, marks) = (marks, _spare);
        _spareMarked.TakeFrom(_marked);
    }

    private int PushRunAt(ReadOnlySpan<uint> m, int w, int x, int y, CoverageTest test, int top)
    {
        EnsureRow(m, w, y, test);
        var first = _rowFirst[y];
        var end = first + _rowCount[y];
        for (var id = first; id < end; id++)
        {
            if (_runStart[id] <= x && x < _runEnd[id])
            {
                return Push(id, top);
            }
        }

        return top;
    }

    /// <summary>Pushes the unvisited runs of row <paramref name="y"/> that share a column with [xl, xr).</summary>
    private int PushOverlapping(ReadOnlySpan<uint> m, int w, int y, int xl, int xr, CoverageTest test, int top)
    {
        EnsureRow(m, w, y, test);
        var lo = _rowFirst[y];
        var hi = lo + _rowCount[y];
        var end = hi;

        // The first run that ends after xl.
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_runEnd[mid] <= xl)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        for (var id = lo; id < end && _runStart[id] < xr; id++)
        {
            top = Push(id, top);
        }

        return top;
    }

    private int Push(int id, int top)
    {
        if (_runStamp[id] == _stamp)
        {
            return top;
        }

        _runStamp[id] = _stamp;
        if (top == _stack.Length)
        {
            Array.Resize(ref _stack, top * 2);
        }

        _stack[top] = id;
        return top + 1;
    }

    /// <summary>Cuts row y into runs of accepted pixels, once for a mask and test.</summary>
    private void EnsureRow(ReadOnlySpan<uint> m, int w, int y, CoverageTest test)
    {
        if (_rowCut[y])
        {
            return;
        }

        _rowCut[y] = true;
        _rowFirst[y] = _runCount;
        var row = m.Slice(y * w, w);
        var open = -1;
        var x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var low = Vector256.Create(test.Low).AsByte();
            var span = Vector256.Create(test.Span).AsByte();
            ref var first = ref MemoryMarshal.GetReference(row);
            for (; x + 64 <= w; x += 64)
            {
                open = AddRuns(AcceptedBits64(ref first, x, low, span), x, y, open);
            }
        }

        for (; x < w; x += 64)
        {
            var n = Math.Min(64, w - x);
            ulong bits = 0;
            for (var j = 0; j < n; j++)
            {
                bits |= test.Accepts(row[x + j]) ? 1UL << j : 0;
            }

            open = AddRuns(bits, x, y, open, n);
        }

        if (open >= 0)
        {
            AddRun(open, w, y);
        }

        _rowCount[y] = _runCount - _rowFirst[y];
    }

    /// <summary>Adds the runs that end within 64 pixels from x; returns where the still open run began, or −1.</summary>
    private int AddRuns(ulong bits, int x, int y, int open, int n = 64)
    {
        // Bits where the acceptance changes against the pixel before (the previous word's last for bit 0).
        var before = (bits << 1) | (open >= 0 ? 1UL : 0);
        var changes = bits ^ before;
        if (n < 64)
        {
            changes &= (1UL << n) - 1;
        }

        while (changes != 0)
        {
            var j = BitOperations.TrailingZeroCount(changes);
            changes &= changes - 1;
            if (open < 0)
            {
                open = x + j;
            }
            else
            {
                AddRun(open, x + j, y);
                open = -1;
            }
        }

        return open;
    }

    private void AddRun(int start, int end, int y)
    {
        if (_runCount == _runStart.Length)
        {
            var size = _runCount * 2;
            Array.Resize(ref _runStart, size);
            Array.Resize(ref _runEnd, size);
            Array.Resize(ref _runRow, size);
            Array.Resize(ref _runStamp, size);
        }

        _runStart[_runCount] = start;
        _runEnd[_runCount] = end;
        _runRow[_runCount] = y;
        _runStamp[_runCount] = 0;
        _runCount++;
    }
}
