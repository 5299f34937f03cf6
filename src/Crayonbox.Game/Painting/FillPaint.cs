using System.Runtime.InteropServices;

namespace Crayonbox.Game.Painting;

/// <summary>
/// What a fill writes into each pixel it reaches: the paint color, or with glitter, for about
/// 40 % of the pixels, a random mix of paint and paper. The fill replaces what was there.
/// </summary>
public sealed class FillPaint
{
    private readonly PixelRandom _random;

    public FillPaint(PixelRandom random) => _random = random;

    /// <summary>The painting buffer (alpha, red, green, blue per pixel).</summary>
    public byte[] Pixels { get; set; } = [];

    public uint Color { get; set; }

    public uint Paper { get; set; }

    public bool Glitter { get; set; }

    /// <summary>Paints one pixel, given by its pixel index (not its byte index).</summary>
    public void PaintPixel(int pixel)
    {
        var px = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        px[pixel] = Pick();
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

        for (var i = 0; i < px.Length; i++)
        {
            px[i] = Pick();
        }
    }

    private uint Pick()
    {
        // The draw happens for every pixel; only glitter uses it.
        var r = _random.Next();
        return (double)r > 0.6 && Glitter ? ChannelBlend.LerpPixel(Color, Paper, _random.Next()) : Color;
    }
}
