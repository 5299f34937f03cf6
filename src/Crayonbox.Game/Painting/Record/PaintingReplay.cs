using System.Runtime.InteropServices;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Painting.Record;

/// <summary>
/// Colors a picture again from its record: a session of its own, from the empty page, driven by
/// the recorded operations in their order, so its painting ends byte for byte as the saved one.
/// </summary>
public sealed class PaintingReplay
{
    private readonly IReadOnlyList<PaintStep> _steps;
    private readonly IReplaySource _source;

    public PaintingReplay(IReadOnlyList<PaintStep> steps, IReplaySource source)
    {
        _steps = steps;
        _source = source;
        Session = new PaintingSession();
    }

    /// <summary>The session being colored; its painting is the replay's picture so far.</summary>
    public PaintingSession Session { get; }

    /// <summary>Index of the next step.</summary>
    public int Position { get; private set; }

    public bool Done => Position >= _steps.Count;

    /// <summary>The next step, not yet applied; null at the end.</summary>
    public PaintStep? Next => Done ? null : _steps[Position];

    /// <summary>False once a saved painting's check did not match what the replay made: the record no longer leads to it.</summary>
    public bool Consistent { get; private set; } = true;

    /// <summary>Applies the next step.</summary>
    public void Step() => Apply(_steps[Position++]);

    /// <summary>Applies every step left.</summary>
    public void RunToEnd()
    {
        while (!Done)
        {
            Step();
        }
    }

    private void Apply(PaintStep step)
    {
        var s = Session;
        switch (step)
        {
            case BaseStep b:
                var image = PaintingSession.Decode(b.Png);
                s.SetSize(image.Width, image.Height);
                s.Pixels = ImageCodec.RgbaToArgb(image.Rgba);
                break;
            case BeginStep b:
                Begin(b);
                break;
            case SettingsStep settings:
                settings.Settings.ApplyTo(s, _source);
                break;
            case StampStep p:
                s.StampAt(p.X, p.Y);
                break;
            case LineStep l:
                s.Line(l.From, l.To);
                break;
            case MarkStep m:
                s.MarkArea(m.X, m.Y, m.Release);
                break;
            case FillStep f:
                s.Fill(f.X, f.Y);
                break;
            case PixelStep p:
                s.PaintPixel(p.ByteIndex);
                break;
            case RecordUndoStep:
                s.RecordUndo();
                break;
            case UndoStep u:
                s.StepUndo(u.Direction);
                break;
            case ClearStep:
                s.Clear();
                break;
            case ResetMarksStep:
                s.ResetMarks();
                break;
            case ForgetHistoryStep:
                s.ForgetHistory();
                break;
            case EndStep e:
                Consistent &= s.Pixels.Length > 0 && RecordCheck.Of(s.Pixels) == e.Check;
                break;
        }
    }

    // The state a picture opens in: its painting fitted to the canvas, the history holding just
    // that, no marks, the line art placed for the paper's shape, the settings and random choices then.
    private void Begin(BeginStep b)
    {
        var s = Session;
        var fresh = s.Pixels.Length == 0;
        if (fresh)
        {
            s.SetSize(b.Width, b.Height);
            s.Pixels = new byte[b.Width * b.Height * 4];
            MemoryMarshal.Cast<byte, uint>(s.Pixels.AsSpan()).Fill(PixelColor.Pack(b.Settings.PaperColor));
        }
        else if (s.Width != b.Width || s.Height != b.Height)
        {
            var fitted = PaintingFit.Fit(s.Pixels, s.Width, s.Height, b.Width, b.Height);
            s.SetSize(b.Width, b.Height);
            s.Pixels = fitted;
        }

        b.Settings.ApplyTo(s, _source);
        _source.PlaceLineArt(s, b.PaperRatio);
        s.ForgetHistory();
        s.RecordUndo();
        s.ResetMarks();
        s.Random = b.Random;
    }
}
