using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Crayonbox.Game.Painting;

/// <summary>
/// One circular stamp of a stroke tool. Visits the offsets −r … r − 1 row by row from the bottom,
/// keeps those within the circle and on the canvas, fades them by the edge factor from the inner
/// circle to the rim, confines them to the stroke area and changes them the way the tool does.
/// </summary>
public sealed class Stamp
{
    private readonly PixelRandom _random;
    private readonly StepTable _towardsPaint = new();
    private readonly StepTable _towardsPaper = new();

    public Stamp(PixelRandom random) => _random = random;

    public byte[] Pixels { get; set; } = [];

    public byte[] Marks { get; set; } = [];

    public int Width { get; set; }

    public int Height { get; set; }

    public PaintMode Mode { get; set; }

    /// <summary>Radius r in canvas pixels; nothing is painted unless it is positive.</summary>
    public int Radius { get; set; }

    public uint PaintColor { get; set; }

    public uint PaperColor { get; set; }

    public bool Glitter { get; set; }

    /// <summary>Stamps paint only pixels marked exactly 1.</summary>
    public bool AreaPaint { get; set; }

    /// <summary>Own line art on the blank sheet: a soft core of 10 % instead of 90 %.</summary>
    public bool DrawingMask { get; set; }

    public float AlphaStep { get; set; } = 0.05f;

    public byte[] Pattern { get; set; } = [];

    public int PatternSize { get; set; }

    /// <summary>The edge factor: 1 within the inner circle, then falling linearly in d² to 0 on the rim.</summary>
    public static float EdgeFactor(int d2, float r2, float inner) => d2 <= inner ? 1f : 1f - ((d2 - inner) / (r2 - inner));

    /// <summary>Stamps once centred on canvas pixel (x, y).</summary>
    public void Draw(int x, int y)
    {
        var r = Radius;
        if (r <= 0 || Width <= 0 || Height <= 0 || (Mode == PaintMode.Pattern && PatternSize <= 0))
        {
            return;
        }

        var px = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan(0, Width * Height * 4));
        var marks = MemoryMarshal.Cast<byte, uint>(Marks.AsSpan());
        var areaPaint = AreaPaint;
        if (areaPaint && marks.Length < px.Length)
        {
            // No marks for this canvas: nothing lies in the stroke area.
            return;
        }

        var r2i = (long)r * r;
        var r2 = (float)r2i;
        var inner = (DrawingMask ? 0.1f : 0.9f) * r2;
        var y0 = Math.Max(-r, -y);
        var y1 = Math.Min(r - 1, Height - 1 - y);
        uint? solid = Mode switch
        {
            PaintMode.Marker when !Glitter => PaintColor,
            PaintMode.Eraser => PaperColor,
            _ => null,
        };
        for (var dy = y0; dy <= y1; dy++)
        {
            var rest = r2i - ((long)dy * dy);
            var half = (int)Math.Sqrt(rest);
            while ((long)(half + 1) * (half + 1) <= rest)
            {
                half++;
            }

            while ((long)half * half > rest)
            {
                half--;
            }

            var x0 = Math.Max(-half, -x);
            var x1 = Math.Min(Math.Min(half, r - 1), Width - 1 - x);
            var row = ((y + dy) * Width) + x;
            if (solid is { } color)
            {
                // The core (f = 1) takes the color as a whole; only the rim is blended pixel by pixel.
                var core = CoreHalfWidth(dy, inner, half);
                var c0 = Math.Max(-core, x0);
                var c1 = Math.Min(core, x1);
                if (c0 <= c1)
                {
                    Rim(px, marks, areaPaint, row, dy, x0, c0 - 1, r2, inner, x, y);
                    FillMarked(px.Slice(row + c0, c1 - c0 + 1), marks, row + c0, areaPaint, color);
                    Rim(px, marks, areaPaint, row, dy, c1 + 1, x1, r2, inner, x, y);
                    continue;
                }
            }

            Rim(px, marks, areaPaint, row, dy, x0, x1, r2, inner, x, y);
        }
    }

    /// <summary>The largest a with a² + dy² ≤ inner (compared as the edge factor does), or −1.</summary>
    private static int CoreHalfWidth(int dy, float inner, int half)
    {
        var dy2 = (long)dy * dy;
        var a = half;
        while (a >= 0 && (float)((a * (long)a) + dy2) > inner)
        {
            a--;
        }

        return a;
    }

    /// <summary>Writes <paramref name="color"/> over the pixels whose mark is exactly 1 (all of them when not confined).</summary>
    private static void FillMarked(Span<uint> px, ReadOnlySpan<uint> marks, int start, bool areaPaint, uint color)
    {
        if (!areaPaint)
        {
            px.Fill(color);
            return;
        }

        var m = marks.Slice(start, px.Length);
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var one = Vector256.Create(1u);
            var fill = Vector256.Create(color);
            for (; i + 8 <= px.Length; i += 8)
            {
                var inArea = Vector256.Equals(Vector256.Create(m.Slice(i, 8)), one);
                Vector256.ConditionalSelect(inArea, fill, Vector256.Create(px.Slice(i, 8))).CopyTo(px.Slice(i, 8));
            }
        }

        for (; i < px.Length; i++)
        {
            if (m[i] == 1)
            {
                px[i] = color;
            }
        }
    }

    private void Rim(Span<uint> px, ReadOnlySpan<uint> marks, bool areaPaint, int row, int dy, int from, int to, float r2, float inner, int x, int y)
    {
        for (var dx = from; dx <= to; dx++)
        {
            var i = row + dx;
            if (areaPaint && marks[i] != 1)
            {
                // Marks hold 1 in byte 0 and 0 elsewhere; any other value is not the stroke area.
                continue;
            }

            var d2 = (int)(((long)dx * dx) + ((long)dy * dy));
            px[i] = Apply(px[i], EdgeFactor(d2, r2, inner), x + dx, y + dy);
        }
    }

    private uint Apply(uint current, float f, int cx, int cy)
    {
        switch (Mode)
        {
            case PaintMode.Marker:
                // Without glitter the draw's value would be unused, so it is not taken.
                if (Glitter && (double)_random.Next() > 0.6)
                {
                    return ChannelBlend.LerpPixel(PaintColor, PaperColor, _random.Next());
                }

                return f >= 1f ? PaintColor : ChannelBlend.LerpPixel(current, PaintColor, f);
            case PaintMode.Brush:
                return Glitter && (double)_random.Next() > 0.8 ? _towardsPaper.Apply(current, PaperColor, AlphaStep) : _towardsPaint.Apply(current, PaintColor, AlphaStep);
            case PaintMode.Pencil:
                if (Glitter && (double)_random.Next() > 0.6)
                {
                    _random.Next();
                    return _towardsPaper.Apply(current, PaperColor, AlphaStep);
                }

                var a = _random.Next();
                var b = _random.Next();
                return (double)b > 0.7 ? ChannelBlend.LerpPixel(current, PaintColor, AlphaStep + a) : _towardsPaint.Apply(current, PaintColor, AlphaStep);
            case PaintMode.Pattern:
                var s = PatternSize;
                var pattern = MemoryMarshal.Cast<byte, uint>(Pattern.AsSpan());
                var target = pattern[((cx % s) * s) + (cy % s)];
                return f >= 1f ? target : ChannelBlend.LerpPixel(current, target, f);
            case PaintMode.Eraser:
                return f >= 1f ? PaperColor : ChannelBlend.LerpPixel(current, PaperColor, f);
            default:
                return current;
        }
    }
}
