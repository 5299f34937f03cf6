using System.Runtime.InteropServices;

namespace Crayonbox.Game.Painting;

/// <summary>The spans of pixels a search marked in one marks buffer, so exactly those can be cleared again.</summary>
internal sealed class MarkedRuns
{
    private int[] _starts = new int[256];
    private int[] _lengths = new int[256];
    private int _count;

    /// <summary>The number of marked pixels.</summary>
    public int Pixels { get; private set; }

    /// <summary>The length in bytes of the buffer the spans belong to.</summary>
    public int BufferLength { get; set; }

    public void Add(int start, int length)
    {
        if (_count == _starts.Length)
        {
            Array.Resize(ref _starts, _count * 2);
            Array.Resize(ref _lengths, _count * 2);
        }

        _starts[_count] = start;
        _lengths[_count] = length;
        _count++;
        Pixels += length;
    }

    /// <summary>Makes room for <paramref name="count"/> spans, so adding them allocates nothing.</summary>
    public void Reserve(int count)
    {
        if (_starts.Length < count)
        {
            Array.Resize(ref _starts, count);
            Array.Resize(ref _lengths, count);
        }
    }

    /// <summary>Zeroes the remembered spans in <paramref name="marks"/> and forgets them.</summary>
    public void ClearIn(byte[] marks)
    {
        if (_count > 0 && marks.Length == BufferLength)
        {
            var k = MemoryMarshal.Cast<byte, uint>(marks.AsSpan());
            for (var i = 0; i < _count; i++)
            {
                k.Slice(_starts[i], _lengths[i]).Clear();
            }
        }

        Clear();
    }

    /// <summary>
    /// Zeroes the last remembered spans in <paramref name="marks"/>, about <paramref name="budget"/>
    /// pixels of them (a span whole), and forgets those; the rest stays remembered.
    /// </summary>
    public void ClearIn(byte[] marks, int budget)
    {
        if (marks.Length != BufferLength)
        {
            Clear();
            return;
        }

        var k = MemoryMarshal.Cast<byte, uint>(marks.AsSpan());
        while (_count > 0 && budget > 0)
        {
            _count--;
            k.Slice(_starts[_count], _lengths[_count]).Clear();
            budget -= _lengths[_count];
            Pixels -= _lengths[_count];
        }
    }

    /// <summary>Forgets the spans (the buffer was cleared or replaced).</summary>
    public void Clear()
    {
        _count = 0;
        Pixels = 0;
    }

    /// <summary>Takes over the spans of <paramref name="other"/>, which is left empty.</summary>
    public void TakeFrom(MarkedRuns other)
    {
        (_starts, other._starts) = (other._starts, _starts);
        (_lengths, other._lengths) = (other._lengths, _lengths);
        _count = other._count;
        Pixels = other.Pixels;
        BufferLength = other.BufferLength;
        other.Clear();
    }
}
