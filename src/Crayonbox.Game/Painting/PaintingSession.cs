using System.Numerics;
using System.Runtime.InteropServices;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting.Record;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Painting;

/// <summary>
/// The picture being colored, apart from the scene: the canvas buffers (painting, line coverage,
/// marks, pattern), the brush settings, the undo history, the tool strategies (stamps and fills)
/// and the picture's bytes as a PNG. Buffers hold alpha, red, green, blue per pixel, rows from the
/// bottom. The settings live in the strategies themselves, so nothing is copied per stamp or fill.
/// Every change of the painting goes through an operation here, so a <see cref="Recorder"/> sees
/// all a picture went through and the same operations replayed give the same bytes.
/// </summary>
public sealed class PaintingSession
{
    private readonly RegionSearch _search = new();
    private PixelRandom _random = null!;
    private Stamp _stamp = null!;
    private FillPaint _fill = null!;
    private Action<int, int> _stampAt = null!;
    private Color32 _paintColor = new(255, 255, 255, 255);
    private Color32 _paperColor = new(0, 255, 0, 255);
    private int _changedFirst;
    private int _changedEnd;

    public PaintingSession(int seed = 1) => Seed(seed);

    /// <summary>W; 0 until <see cref="SetSize"/>.</summary>
    public int Width { get; private set; }

    /// <summary>H; 0 until <see cref="SetSize"/>.</summary>
    public int Height { get; private set; }

    /// <summary>The painting.</summary>
    public byte[] Pixels
    {
        get => _fill.Pixels;
        set => _stamp.Pixels = _fill.Pixels = value;
    }

    /// <summary>Marks of the current stroke area or fill: byte 0 of a pixel is 1 when marked.</summary>
    public byte[] Marks
    {
        get => _stamp.Marks;
        set => _stamp.Marks = value;
    }

    /// <summary>Line coverage: byte 0 of a pixel is the line art's alpha there. Replaced whole, never changed in place: the fills keep the runs they cut from it.</summary>
    public byte[] Mask { get; set; } = [];

    /// <summary>The line art placed on the canvas, W × H, rows from the bottom.</summary>
    public Color32[] LineArt { get; set; } = [];

    /// <summary>The pattern, column by column; see <see cref="SetPattern"/>.</summary>
    public byte[] Pattern
    {
        get => _stamp.Pattern;
        set => _stamp.Pattern = value;
    }

    public int PatternSize
    {
        get => _stamp.PatternSize;
        set => _stamp.PatternSize = value;
    }

    public PaintMode Mode
    {
        get => _stamp.Mode;
        set => _stamp.Mode = value;
    }

    /// <summary>The tool table's row of <see cref="Mode"/>.</summary>
    public PaintTool Tool => ToolTable.Of(Mode);

    /// <summary>Stamp radius in canvas pixels.</summary>
    public int BrushSize
    {
        get => _stamp.Radius;
        set => _stamp.Radius = value;
    }

    public Color32 PaintColor
    {
        get => _paintColor;
        set
        {
            _paintColor = value;
            _stamp.PaintColor = _fill.Color = PixelColor.Pack(value);
        }
    }

    /// <summary>The paper: what clearing writes, what the eraser paints and what glitter mixes in.</summary>
    public Color32 PaperColor
    {
        get => _paperColor;
        set
        {
            _paperColor = value;
            _stamp.PaperColor = _fill.Paper = PixelColor.Pack(value);
        }
    }

    public bool Glitter
    {
        get => _fill.Glitter;
        set => _stamp.Glitter = _fill.Glitter = value;
    }

    /// <summary>Strokes stay in the area of their start.</summary>
    public bool AreaPaint
    {
        get => _stamp.AreaPaint;
        set => _stamp.AreaPaint = value;
    }

    /// <summary>The child draws own line art on the blank sheet.</summary>
    public bool DrawingMask
    {
        get => _stamp.DrawingMask;
        set => _stamp.DrawingMask = value;
    }

    public float AlphaStep
    {
        get => _stamp.AlphaStep;
        set => _stamp.AlphaStep = value;
    }

    /// <summary>Threshold of area and fill.</summary>
    public byte Threshold { get; set; } = 250;

    /// <summary>Capacity of the undo history.</summary>
    public int MaxUndo { get; set; } = 5;

    public UndoHistory History { get; } = new();

    /// <summary>Told every operation that changes the painting, the history or the marks; none while nothing records.</summary>
    public PaintingRecorder? Recorder { get; set; }

    /// <summary>The name of the pattern's picture, as the pattern tool's choice names it; null without one.</summary>
    public string? PatternName { get; private set; }

    /// <summary>The random choices still to come; set, the tools draw the same glitter and grain as from where it was taken.</summary>
    public RandomState Random
    {
        get => new(_random.State, _fill.State.Seed, _fill.State.Offset);
        set
        {
            _random.State = value.Draws;
            _fill.State = (value.GlitterSeed, value.GlitterOffset);
        }
    }

    /// <summary>The painting has changed since the last upload.</summary>
    public bool Changed { get; set; }

    /// <summary>Whether all three canvas buffers have the canvas's size.</summary>
    public bool HasBuffers => Width > 0 && Mask.Length == Width * Height * 4 && Pixels.Length == Width * Height * 4;

    /// <summary>Starts the glitter and grain over from <paramref name="seed"/>, keeping every setting and buffer.</summary>
    public void Seed(int seed)
    {
        var random = new PixelRandom(seed);
        _random = random;
        var stamp = new Stamp(random);
        var fill = new FillPaint(random);
        if (_stamp is { } old)
        {
            (stamp.Pixels, stamp.Marks, stamp.Width, stamp.Height, stamp.Mode, stamp.Radius) = (old.Pixels, old.Marks, old.Width, old.Height, old.Mode, old.Radius);
            (stamp.Glitter, stamp.AreaPaint, stamp.DrawingMask, stamp.AlphaStep, stamp.Pattern, stamp.PatternSize) = (old.Glitter, old.AreaPaint, old.DrawingMask, old.AlphaStep, old.Pattern, old.PatternSize);
            fill.Pixels = _fill.Pixels;
        }
        else
        {
            stamp.Radius = 32;
        }

        _stamp = stamp;
        _fill = fill;
        _stampAt = DrawStamp;
        PaintColor = _paintColor;
        PaperColor = _paperColor;
        Glitter = stamp.Glitter;
    }

    /// <summary>Fixes the canvas size; the buffers are made by the operations that fill them.</summary>
    public void SetSize(int width, int height)
    {
        Width = _stamp.Width = width;
        Height = _stamp.Height = height;
    }

    /// <summary>Fills the painting with the paper color and records it for undo.</summary>
    public void Clear()
    {
        Recorder?.Cleared(this);
        MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan()).Fill(PixelColor.Pack(PaperColor));
        History.Record(Pixels, MaxUndo);
    }

    /// <summary>Places <paramref name="art"/> (mw × mh, rows from the bottom) on the canvas unscaled, or no lines without one, and derives the coverage.</summary>
    public void PlaceLineArt(Color32[]? art, int mw, int mh, float paperRatio, out bool fits)
    {
        fits = true;
        LineArt = art is null ? new Color32[Width * Height] : MaskPlacement.Place(art, mw, mh, Width, Height, paperRatio, out fits);
        ReadCoverage();
    }

    /// <summary>Derives the line coverage from <see cref="LineArt"/>.</summary>
    public void ReadCoverage() => Mask = PixelBuffers.Coverage(LineArt, Width * Height);

    /// <summary>Takes a square pattern (<paramref name="width"/> × <paramref name="height"/>, rows from the bottom); another shape uses its bottom-left square.</summary>
    public void SetPattern(ReadOnlySpan<Color32> pixels, int width, int height, string? name = null)
    {
        Pattern = PixelBuffers.Pattern(pixels, width, height, out var side);
        PatternSize = side;
        PatternName = name;
    }

    /// <summary>No pattern: the pattern tool paints nothing.</summary>
    public void ClearPattern()
    {
        Pattern = [];
        PatternSize = 0;
        PatternName = null;
    }

    /// <summary>Clears all marks, in place when the buffer still fits the canvas.</summary>
    public void ResetMarks()
    {
        Recorder?.MarksReset(this);
        if (Marks.Length == Width * Height * 4)
        {
            Array.Clear(Marks);
        }
        else
        {
            Marks = new byte[Width * Height * 4];
        }

        _search.ForgetMarks();
    }

    /// <summary>
    /// Marks the stroke area around canvas pixel (x, y); false, marking nothing, when a press
    /// (not a release) lands on a solid line, where no area begins.
    /// </summary>
    public bool MarkArea(int x, int y, bool release)
    {
        if (!HasBuffers)
        {
            return true;
        }

        Recorder?.Marked(this, x, y, release);
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var s = BitConverter.ToUInt32(Mask, 4 * (x + (y * Width)));
        if ((s & 0xFF) != 0 && (s >> 8) == 0 && !release)
        {
            return false;
        }

        EnsureMarks();
        var marks = Marks;
        _search.Run(Mask, ref marks, Width, Height, x, y, CoverageTest.ForArea(s, Threshold), null);
        Marks = marks;
        return true;
    }

    /// <summary>
    /// Fills the region around (x, y) with the paint color; the pixels reached (0 for a paper pixel
    /// walled in by lines, which the search leaves unpainted), or null when no fill starts (a line,
    /// or clear paint on its own color).
    /// </summary>
    public int? Fill(int x, int y)
    {
        if (Mask.Length != Width * Height * 4)
        {
            ReadCoverage();
        }

        if (!HasBuffers)
        {
            return null;
        }

        Recorder?.Filled(this, x, y);
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var o = 4 * (x + (y * Width));
        if (Mask[o] != 0 || (PaintColor.R == Mask[o + 1] && PaintColor.G == Mask[o + 2] && PaintColor.B == Mask[o + 3] && PaintColor.A == 0))
        {
            return null;
        }

        EnsureMarks();
        var marks = Marks;
        var count = _search.Run(Mask, ref marks, Width, Height, x, y, CoverageTest.ForFill(BitConverter.ToUInt32(Mask, o), Threshold), _fill);
        Marks = marks;
        ChangedRows(_search.MarkedRows.First, _search.MarkedRows.Count);
        return count;
    }

    /// <summary>
    /// A frame's share of the work between taps: the marks of the last large region cleared in a
    /// spare buffer, so the next search starts on a clean one instead of clearing first, and the
    /// page's rows cut for the next fill. True while work remains; cheap when none does.
    /// </summary>
    public bool Tidy() => _search.Tidy(Mask, Width, Height, CoverageTest.ForFill(0, Threshold));

    /// <summary>The rows that stamps and fills changed since the last call: (first, count), (0, 0) when none were recorded.</summary>
    public (int First, int Count) TakeChangedRows()
    {
        var rows = (_changedFirst, _changedEnd - _changedFirst);
        _changedFirst = _changedEnd = 0;
        return rows;
    }

    /// <summary>Paints one pixel, given by its byte index, as a fill does.</summary>
    public void PaintPixel(int byteIndex)
    {
        Recorder?.PixelPainted(this, byteIndex);
        _fill.PaintPixel(byteIndex / 4);
    }

    /// <summary>One stamp of the current tool centred on canvas pixel (x, y).</summary>
    public void StampAt(int x, int y)
    {
        Recorder?.Stamped(this, x, y);
        DrawStamp(x, y);
    }

    /// <summary>Stamps along the 4-connected staircase between two canvas positions.</summary>
    public void Line(Vector2 from, Vector2 to)
    {
        Recorder?.Lined(this, from, to);
        StaircaseWalk.Walk(from.X, from.Y, to.X, to.Y, BrushSize, _stampAt);
    }

    /// <summary>Records the painting as the newest undo state.</summary>
    public void RecordUndo()
    {
        Recorder?.UndoRecorded(this);
        History.Record(Pixels, MaxUndo);
    }

    /// <summary>Forgets every undo state, so the next picture cannot step back into this one.</summary>
    public void ForgetHistory()
    {
        Recorder?.HistoryForgotten(this);
        History.Clear();
    }

    /// <summary>Steps back (−1) or forward (+1) and puts that state into the painting; false when there is no history.</summary>
    public bool StepUndo(int direction)
    {
        Recorder?.UndoStepped(this, direction);
        var entry = History.Step(direction);
        if (entry is null)
        {
            return false;
        }

        entry.AsSpan(0, Math.Min(entry.Length, Pixels.Length)).CopyTo(Pixels);
        return true;
    }

    /// <summary>The painting as a PNG.</summary>
    public byte[] EncodePng() => PngEncoder.Encode(ImageCodec.ArgbToRgba(Pixels), Width, Height);

    /// <summary>A saved painting's picture; throws <see cref="InvalidDataException"/> with the reason when the bytes are no admitted painting.</summary>
    public static DecodedImage Decode(byte[] png) => PictureFile.Decode(png, PictureKinds.Painting);

    /// <summary>Puts a decoded painting on the canvas, fitted when its size differs; true when it was fitted.</summary>
    public bool Take(DecodedImage image)
    {
        var argb = ImageCodec.RgbaToArgb(image.Rgba);
        var fitted = image.Width != Width || image.Height != Height;
        Pixels = fitted ? PaintingFit.Fit(argb, image.Width, image.Height, Width, Height) : argb;
        return fitted;
    }

    private void DrawStamp(int x, int y)
    {
        _stamp.Draw(x, y);
        ChangedRows(y - _stamp.Radius, 2 * _stamp.Radius);
    }

    private void ChangedRows(int first, int count)
    {
        var end = Math.Min(Height, first + count);
        first = Math.Max(0, first);
        if (end > first)
        {
            (_changedFirst, _changedEnd) = _changedEnd > _changedFirst ? (Math.Min(_changedFirst, first), Math.Max(_changedEnd, end)) : (first, end);
        }
    }

    private void EnsureMarks()
    {
        if (Marks.Length != Width * Height * 4)
        {
            ResetMarks();
        }
    }
}
