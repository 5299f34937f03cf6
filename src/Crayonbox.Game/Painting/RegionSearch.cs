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
/// next search clears only those; after a large region it hands out a clean spare buffer instead.
/// <see cref="Tidy"/>, called in the frames between taps, clears the old buffer a bounded part at
/// a time and cuts a page's rows before its first search.
/// </summary>
public sealed class RegionSearch
{
    private readonly TidyLimits _limits;
    private readonly MarkedRuns _marked = new();
    private readonly MarkedRuns _spareMarked = new();
    private RowRuns[] _rows = [];
    private RunEntry[] _runs = new RunEntry[1024];
    private int[] _stack = new int[256];
    private int[] _found = new int[256];
    private int _runCount;
    private int _stamp;
    private int _foundCount;
    private int _foundPixels;
    private bool _foundWhole;
    private bool _foundUnpainted;
    private byte[]? _foundMarks;
    private int _cutAhead;
    private byte[]? _spare;
    private byte[]? _cutMask;
    private CoverageTest _cutTest;
    private int _cutWidth;
    private int _cutHeight;

    public RegionSearch()
        : this(TidyLimits.App)
    {
    }

    internal RegionSearch(TidyLimits limits) => _limits = limits;

    /// <summary>The rows that the last search marked: (first, count), (0, 0) for none.</summary>
    public (int First, int Count) MarkedRows { get; private set; }

    /// <summary>A large region's marks wait for a spare buffer to be made.</summary>
    private bool NeedsSpare => _marked.Pixels >= _limits.SpareThreshold && _spare?.Length != _marked.BufferLength;

    /// <summary>Tells the search that the marks buffer was cleared or replaced from outside.</summary>
    public void ForgetMarks()
    {
        _marked.Clear();
        _foundMarks = null;
    }

    /// <summary>
    /// Drops the rows cut into runs: the next search cuts the rows it reaches again. Needed only
    /// when the bytes of a mask change in place; a different mask array or test does it by itself.
    /// </summary>
    public void ForgetMask()
    {
        Array.Fill(_rows, RowRuns.Uncut);
        _runCount = 0;
        _cutAhead = 0;
        _cutMask = null;
    }

    /// <summary>
    /// Work for a frame between taps, a bounded part per call: clears the marks of the buffer that
    /// an earlier <see cref="Run"/> swapped out, or makes the clean spare after a large region, so
    /// the next search need not clear first; and cuts the rows of <paramref name="mask"/> for
    /// <paramref name="test"/>, the next search's likely ones, unless the rows kept serve another
    /// test of that mask. A search that comes before the work is done does the rest itself. True
    /// while work remains.
    /// </summary>
    public bool Tidy(byte[] mask, int w, int h, CoverageTest test)
    {
        if (_spare is not null && _spareMarked.Pixels > 0)
        {
            _spareMarked.ClearIn(_spare, _limits.ClearsPerTidy);
        }
        else if (NeedsSpare)
        {
            _spare = new byte[_marked.BufferLength];
            _spareMarked.Clear();
        }

        var cutting = CutAhead(mask, w, h, test);
        return cutting || _spareMarked.Pixels > 0 || NeedsSpare;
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

        var m = MemoryMarshal.Cast<byte, uint>(mask.AsSpan());
        if (paint is not null && _foundUnpainted && InLastRegion(m, mask, marks, w, h, x, y, test))
        {
            // The marks already hold this region: only its paint is left.
            _foundUnpainted = false;
            paint.BeginFill();
            for (var i = 0; i < _foundCount; i++)
            {
                ref var run = ref _runs[_found[i]];
                paint.PaintSpan((run.Row * w) + run.Start, run.End - run.Start);
            }

            return _foundPixels;
        }

        TakeCleanBuffer(ref marks);
        var k = MemoryMarshal.Cast<byte, uint>(marks.AsSpan());
        _marked.ClearIn(marks);
        _marked.BufferLength = marks.Length;
        UseMask(mask, w, h, test);
        NextStamp();
        _foundCount = FindRegion(m, w, h, x, y, test, out _foundWhole);
        _foundMarks = marks;
        _foundUnpainted = paint is null;
        paint?.BeginFill();
        var count = 0;
        int firstRow = h, lastRow = -1;
        for (var i = 0; i < _foundCount; i++)
        {
            ref var run = ref _runs[_found[i]];
            firstRow = Math.Min(firstRow, run.Row);
            lastRow = Math.Max(lastRow, run.Row);
            var start = (run.Row * w) + run.Start;
            var n = run.End - run.Start;
            k.Slice(start, n).Fill(1);
            paint?.PaintSpan(start, n);
            _marked.Add(start, n);
            count += n;
        }

        _foundPixels = count;
        MarkedRows = lastRow >= firstRow ? (firstRow, lastRow - firstRow + 1) : (0, 0);
        return count;
    }

    /// <summary>
    /// True when the last search's region is the one around (x, y) and <paramref name="marks"/>
    /// still holds it: the same mask, size and test, the marks untouched since, that search grown
    /// from an accepted start (so its region is one component), and (x, y) accepted in a run it
    /// reached. A press's area and the fill of its release are such a pair; only a fill right
    /// after an area search takes the shortcut, so fills one after another each search.
    /// </summary>
    private bool InLastRegion(ReadOnlySpan<uint> m, byte[] mask, byte[] marks, int w, int h, int x, int y, CoverageTest test)
    {
        if (!_foundWhole || !ReferenceEquals(marks, _foundMarks) || !ReferenceEquals(mask, _cutMask) || test != _cutTest || w != _cutWidth || h != _cutHeight
            || !test.Accepts(m[x + (y * w)]) || _rows[y].Count < 0)
        {
            return false;
        }

        var first = _rows[y].First;
        var end = first + _rows[y].Count;
        for (var id = first; id < end; id++)
        {
            if (_runs[id].Start <= x && x < _runs[id].End)
            {
                return _runs[id].Stamp == _stamp;
            }
        }

        return false;
    }

    /// <summary>Marks the region of the runs reached from the start; the number of runs found, and whether the start was accepted (the region is then one component).</summary>
    private int FindRegion(ReadOnlySpan<uint> m, int w, int h, int x, int y, CoverageTest test, out bool whole)
    {
        var top = 0;
        whole = test.Accepts(m[x + (y * w)]);
        if (whole)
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
            var (row, xl, xr) = (_runs[id].Row, _runs[id].Start, _runs[id].End);
            if (row > 0)
            {
                top = PushOverlapping(m, w, row - 1, xl, xr, test, top);
            }

            if (row + 1 < h)
            {
                top = PushOverlapping(m, w, row + 1, xl, xr, test, top);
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

    /// <summary>Keeps the rows already cut while the mask, its size and the test stay the same.</summary>
    private void UseMask(byte[] mask, int w, int h, CoverageTest test)
    {
        if (ReferenceEquals(mask, _cutMask) && test == _cutTest && w == _cutWidth && h == _cutHeight)
        {
            return;
        }

        if (_rows.Length < h)
        {
            _rows = new RowRuns[h];
        }

        ForgetMask();
        _cutMask = mask;
        _cutTest = test;
        _cutWidth = w;
        _cutHeight = h;
    }

    /// <summary>A new search stamp: every run is unvisited again.</summary>
    private void NextStamp()
    {
        _stamp++;
        if (_stamp == int.MaxValue)
        {
            for (var id = 0; id < _runs.Length; id++)
            {
                _runs[id].Stamp = 0;
            }

            _stamp = 1;
        }
    }

    /// <summary>Cuts a tidy's share of the rows not cut yet, top to bottom, and once all are, makes room for a search of every run; true while rows remain.</summary>
    private bool CutAhead(byte[] mask, int w, int h, CoverageTest test)
    {
        if (mask.Length < w * h * 4 || (ReferenceEquals(mask, _cutMask) && test != _cutTest))
        {
            return false;
        }

        UseMask(mask, w, h, test);
        if (_cutAhead == h)
        {
            return false;
        }

        var m = MemoryMarshal.Cast<byte, uint>(mask.AsSpan());
        for (var cuts = 0; _cutAhead < h && cuts < _limits.CutsPerTidy; _cutAhead++)
        {
            if (_rows[_cutAhead].Count < 0)
            {
                CutRow(m, w, _cutAhead, test);
                cuts++;
            }
        }

        if (_cutAhead < h)
        {
            return true;
        }

        // A search visits each run at most once: with this room it allocates nothing.
        Reserve(ref _found, _runCount);
        Reserve(ref _stack, _runCount);
        _marked.Reserve(_runCount);
        _spareMarked.Reserve(_runCount);
        return false;
    }

    private static void Reserve(ref int[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, count);
        }
    }

    /// <summary>
    /// After a large region, takes the spare in exchange for <paramref name="marks"/>; a spare that
    /// is still being cleared is finished first when that is less to clear than the marks.
    /// </summary>
    private void TakeCleanBuffer(ref byte[] marks)
    {
        if (_spare is null || _spare.Length != marks.Length || _marked.Pixels < _limits.SpareThreshold || _marked.BufferLength != marks.Length)
        {
            return;
        }

        if (_spareMarked.Pixels > 0)
        {
            if (_spareMarked.Pixels >= _marked.Pixels)
            {
                return;
            }

            _spareMarked.ClearIn(_spare);
        }

        (_spare, marks) = (marks, _spare);
        _spareMarked.TakeFrom(_marked);
    }

    private int PushRunAt(ReadOnlySpan<uint> m, int w, int x, int y, CoverageTest test, int top)
    {
        EnsureRow(m, w, y, test);
        var first = _rows[y].First;
        var end = first + _rows[y].Count;
        for (var id = first; id < end; id++)
        {
            if (_runs[id].Start <= x && x < _runs[id].End)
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
        var lo = _rows[y].First;
        var hi = lo + _rows[y].Count;
        var end = hi;

        // The first run that ends after xl.
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_runs[mid].End <= xl)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        for (var id = lo; id < end && _runs[id].Start < xr; id++)
        {
            top = Push(id, top);
        }

        return top;
    }

    private int Push(int id, int top)
    {
        if (_runs[id].Stamp == _stamp)
        {
            return top;
        }

        _runs[id].Stamp = _stamp;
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
        if (_rows[y].Count < 0)
        {
            CutRow(m, w, y, test);
        }
    }

    private void CutRow(ReadOnlySpan<uint> m, int w, int y, CoverageTest test)
    {
        var firstRun = _runCount;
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

        _rows[y] = new RowRuns { First = firstRun, Count = _runCount - firstRun };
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
        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runCount * 2);
        }

        _runs[_runCount++] = new RunEntry { Start = start, End = end, Row = y };
    }

    /// <summary>A run of accepted pixels [Start, End) in a row, and the stamp of the last search that reached it; one cache line holds four.</summary>
    private struct RunEntry
    {
        public int Start;
        public int End;
        public int Row;
        public int Stamp;
    }

    /// <summary>Where a row's runs lie in the run table; a count of −1 while the row is not cut.</summary>
    private struct RowRuns
    {
        public static readonly RowRuns Uncut = new() { Count = -1 };
        public int First;
        public int Count;
    }
}
