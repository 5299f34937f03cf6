using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Crayonbox.Game.Painting;

/// <summary>
/// What a fill writes into each pixel it reaches: the paint color, or with glitter, for about
/// 40 % of the pixels, a random mix of paint and paper. The fill replaces what was there.
/// Glitter comes from a noise strip of 2^17 pixels, made eight at a time for the current paint
/// and paper: entry j draws r and v from a hash of j (r from its high bits, v from the hash once
/// more multiplied). Each fill starts the strip at a random place and copies it along the
/// pixels, so a glitter fill costs about what a plain one does, in any order of its spans.
/// </summary>
public sealed class FillPaint
{
    /// <summary>r = (h >> 8) / 2^24 is above 0.6 exactly when h >> 8 is above this (0.6 × 2^24 = 10066329.6).</summary>
    private const int GlitterAbove = 10066329;
    private const uint IndexScramble = 0x9E3779B1;
    private const uint SecondDraw = 0x2C1B3C6D;
    private const int StripLength = 1 << 17;
    private readonly PixelRandom _random;
    private uint _seed;
    private uint[] _strip = [];
    private uint _stripColor;
    private uint _stripPaper;
    private int _offset;

    public FillPaint(PixelRandom random)
    {
        _random = random;
        _seed = random.NextBits();
        BeginFill();
    }

    /// <summary>The painting buffer (alpha, red, green, blue per pixel).</summary>
    public byte[] Pixels { get; set; } = [];

    public uint Color { get; set; }

    public uint Paper { get; set; }

    public bool Glitter { get; set; }

    /// <summary>The strip's seed and where the current fill started on it: taken and given back, the same glitter follows.</summary>
    internal (uint Seed, int Offset) State
    {
        get => (_seed, _offset);
        set
        {
            if (value.Seed != _seed)
            {
                _seed = value.Seed;
                _strip = [];
            }

            _offset = value.Offset;
        }
    }

    /// <summary>Draws where the next fill starts on the glitter strip.</summary>
    public void BeginFill() => _offset = (int)(_random.NextBits() & (StripLength - 1));

    /// <summary>Paints one pixel, given by its pixel index (not its byte index).</summary>
    public void PaintPixel(int pixel)
    {
        var px = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        px[pixel] = Pick(pixel);
    }

    /// <summary>Paints <paramref name="count"/> pixels from pixel index <paramref name="start"/>.</summary>
    public void PaintSpan(int start, int count)
    {
        var px = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan()).Slice(start, count);
        if (!Glitter)
        {
            px.Fill(Color);
            return;
        }

        var strip = Strip();
        var j = (start + _offset) & (StripLength - 1);
        while (!px.IsEmpty)
        {
            var n = Math.Min(px.Length, StripLength - j);
            strip.AsSpan(j, n).CopyTo(px);
            px = px[n..];
            j = 0;
        }
    }

    /// <summary>The color of pixel <paramref name="pixel"/> worked out alone: the reference of the strip.</summary>
    internal uint Pick(int pixel) => Glitter ? StripEntry((pixel + _offset) & (StripLength - 1)) : Color;

    private uint StripEntry(int j)
    {
        var h = Hash(((uint)j * IndexScramble) ^ _seed);
        var r = (h >> 8) * (1f / 16777216f);
        var v = ((h * SecondDraw) >> 8) * (1f / 16777216f);
        return (double)r > 0.6 ? ChannelBlend.LerpPixel(Color, Paper, v) : Color;
    }

    /// <summary>The glitter strip of the current paint and paper, made again when either changed.</summary>
    private uint[] Strip()
    {
        if (_strip.Length == StripLength && _stripColor == Color && _stripPaper == Paper)
        {
            return _strip;
        }

        if (_strip.Length != StripLength)
        {
            _strip = new uint[StripLength];
        }

        _stripColor = Color;
        _stripPaper = Paper;
        var i = Vector256.IsHardwareAccelerated ? MakeStrip8(_strip) : 0;
        for (; i < StripLength; i++)
        {
            _strip[i] = StripEntry(i);
        }

        return _strip;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352D;
        x ^= x >> 15;
        x *= 0x846CA68B;
        x ^= x >> 16;
        return x;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Hash(Vector256<uint> x)
    {
        x ^= Vector256.ShiftRightLogical(x, 16);
        x *= 0x7FEB352D;
        x ^= Vector256.ShiftRightLogical(x, 15);
        x *= 0x846CA68B;
        x ^= Vector256.ShiftRightLogical(x, 16);
        return x;
    }

    /// <summary>Makes the strip's entries eight at a time; returns how many it made.</summary>
    private int MakeStrip8(Span<uint> px)
    {
        var color = Color;
        var paper = Paper;
        var colorV = Vector256.Create(color);
        var seed = Vector256.Create(_seed);
        var index = Vector256.Create(0u, 1, 2, 3, 4, 5, 6, 7);
        var step = Vector256.Create(8u);
        var threshold = Vector256.Create(GlitterAbove);
        var scale = Vector256.Create(1f / 16777216f);
        var c0 = Vector256.Create((float)(byte)color);
        var c1 = Vector256.Create((float)(byte)(color >> 8));
        var c2 = Vector256.Create((float)(byte)(color >> 16));
        var c3 = Vector256.Create((float)(byte)(color >> 24));
        var d0 = Vector256.Create((float)((byte)paper - (byte)color));
        var d1 = Vector256.Create((float)((byte)(paper >> 8) - (byte)(color >> 8)));
        var d2 = Vector256.Create((float)((byte)(paper >> 16) - (byte)(color >> 16)));
        var d3 = Vector256.Create((float)((byte)(paper >> 24) - (byte)(color >> 24)));
        var low = Vector256.Create(0xFFu);
        ref var target = ref MemoryMarshal.GetReference(px);
        var i = 0;
        for (; i + 8 <= px.Length; i += 8)
        {
            var h = Hash((index * IndexScramble) ^ seed);
            var glitter = Vector256.GreaterThan(Vector256.ShiftRightLogical(h, 8).AsInt32(), threshold).AsUInt32();
            var v = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(h * SecondDraw, 8).AsInt32()) * scale;

            // Each byte as ByteLerp has it: (paper − paint) × v + paint in single precision, truncated.
            var mix = (Vector256.ConvertToInt32((d0 * v) + c0).AsUInt32() & low)
                | Vector256.ShiftLeft(Vector256.ConvertToInt32((d1 * v) + c1).AsUInt32() & low, 8)
                | Vector256.ShiftLeft(Vector256.ConvertToInt32((d2 * v) + c2).AsUInt32() & low, 16)
                | Vector256.ShiftLeft(Vector256.ConvertToInt32((d3 * v) + c3).AsUInt32(), 24);
            Vector256.ConditionalSelect(glitter, mix, colorV).StoreUnsafe(ref target, (nuint)i);
            index += step;
        }

        return i;
    }
}
