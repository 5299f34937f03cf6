namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Connected parts found as runs along the rows: each run is joined to the runs of the same value
/// in the row above that it touches, so one pass over a picture labels all its parts
/// (4-connected), far fewer steps than visiting every pixel's neighbours.
/// </summary>
internal sealed class RowRuns(int width)
{
    private readonly List<int> _start = [];
    private readonly List<int> _length = [];
    private readonly List<int> _parent = [];
    private readonly List<int> _value = [];
    private int _rowStart;
    private int _above;
    private int _aboveEnd;

    public int Count => _start.Count;

    /// <summary>Where run <paramref name="run"/> starts, as an index into the picture.</summary>
    public int Start(int run) => _start[run];

    public int Length(int run) => _length[run];

    /// <summary>Starts the next row; its runs are added left to right.</summary>
    public void NextRow() => (_above, _aboveEnd, _rowStart) = (_rowStart, _start.Count, _start.Count);

    /// <summary>Adds a run of the current row and joins it to the runs of the same value above it.</summary>
    public void Add(int start, int length, int value)
    {
        var run = _start.Count;
        _start.Add(start);
        _length.Add(length);
        _parent.Add(run);
        _value.Add(value);
        var (left, right) = (start % width, (start % width) + length);
        while (_above < _aboveEnd && (_start[_above] % width) + _length[_above] <= left)
        {
            _above++;
        }

        for (var k = _above; k < _aboveEnd && _start[k] % width < right; k++)
        {
            if (_value[k] == value)
            {
                Join(run, k);
            }
        }
    }

    /// <summary>The part every run belongs to, numbered in the order the parts' first pixels come; and each part's size.</summary>
    public int[] Parts(out int[] sizes)
    {
        var number = new int[_start.Count];
        var found = new List<int>();
        for (var r = 0; r < _start.Count; r++)
        {
            // A part's root is its first run, met before any other of its runs.
            var root = Find(r);
            if (root == r)
            {
                number[r] = found.Count;
                found.Add(0);
            }
            else
            {
                number[r] = number[root];
            }

            found[number[r]] += _length[r];
        }

        sizes = [.. found];
        return number;
    }

    private void Join(int a, int b)
    {
        var (ra, rb) = (Find(a), Find(b));
        if (ra != rb)
        {
            _parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
        }
    }

    private int Find(int r)
    {
        while (_parent[r] != r)
        {
            _parent[r] = _parent[_parent[r]];
            r = _parent[r];
        }

        return r;
    }
}
