using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Importing;

/// <summary>
/// Shrinks a picture whose rows come one by one, in any order and in pieces (the passes of an
/// interlaced PNG), to one pixel for each block of factor x factor: the block's average. A block
/// row's sums are held only until all its pixels came, so rows that come in order (a PNG that is
/// not interlaced) need one block row of sums, an interlaced PNG at most the reduced picture's.
/// </summary>
internal sealed class BlockAverage
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _factor;
    private readonly int _targetWidth;
    private readonly int _targetHeight;
    private readonly int[]?[] _sums;
    private readonly long[] _missing;
    private readonly byte[] _result;
    private int[]? _spare;

    public BlockAverage(int width, int height, int factor)
    {
        (_width, _height, _factor) = (width, height, factor);
        (_targetWidth, _targetHeight) = ((width + factor - 1) / factor, (height + factor - 1) / factor);
        _sums = new int[_targetHeight][];
        _missing = new long[_targetHeight];
        for (var ty = 0; ty < _targetHeight; ty++)
        {
            _missing[ty] = (long)BlockRows(ty) * width;
        }

        _result = new byte[_targetWidth * _targetHeight * 4];
    }

    /// <summary>Adds the pixels of row <paramref name="y"/> (from the top) at columns x0, x0 + dx, ...</summary>
    public void Add(int y, int x0, int dx, ReadOnlySpan<byte> rgba)
    {
        var ty = y / _factor;
        var sums = _sums[ty] ??= TakeRow();
        for (int i = 0, x = x0; i < rgba.Length; i += 4, x += dx)
        {
            var t = x / _factor * 4;
            sums[t] += rgba[i];
            sums[t + 1] += rgba[i + 1];
            sums[t + 2] += rgba[i + 2];
            sums[t + 3] += rgba[i + 3];
        }

        _missing[ty] -= rgba.Length / 4;
        if (_missing[ty] == 0)
        {
            Finish(ty, sums);
        }
    }

    /// <summary>The reduced picture, rows from the bottom as every decoded picture has them.</summary>
    public DecodedImage Result() => new(_targetWidth, _targetHeight, _result);

    private int BlockRows(int ty) => Math.Min(_height, (ty + 1) * _factor) - (ty * _factor);

    private int[] TakeRow()
    {
        var row = _spare ?? new int[_targetWidth * 4];
        _spare = null;
        return row;
    }

    private void Finish(int ty, int[] sums)
    {
        var o = (_targetHeight - 1 - ty) * _targetWidth * 4;
        var rows = BlockRows(ty);
        for (var tx = 0; tx < _targetWidth; tx++)
        {
            var n = rows * (Math.Min(_width, (tx + 1) * _factor) - (tx * _factor));
            for (var c = 0; c < 4; c++)
            {
                _result[o + (tx * 4) + c] = (byte)(sums[(tx * 4) + c] / n);
            }
        }

        Array.Clear(sums);
        (_sums[ty], _spare) = (null, sums);
    }
}
