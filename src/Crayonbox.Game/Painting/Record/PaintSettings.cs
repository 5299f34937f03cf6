using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Painting.Record;

/// <summary>Every setting of a picture that changes what its operations paint, as one value to compare and give back.</summary>
public sealed record PaintSettings(
    PaintMode Mode,
    int BrushSize,
    Color32 PaintColor,
    Color32 PaperColor,
    bool Glitter,
    bool AreaPaint,
    bool DrawingMask,
    float AlphaStep,
    byte Threshold,
    int MaxUndo,
    string? PatternName)
{
    public static PaintSettings Of(PaintingSession session) => new(
        session.Mode,
        session.BrushSize,
        session.PaintColor,
        session.PaperColor,
        session.Glitter,
        session.AreaPaint,
        session.DrawingMask,
        session.AlphaStep,
        session.Threshold,
        session.MaxUndo,
        session.PatternName);

    /// <summary>Gives the settings to <paramref name="session"/>; a pattern comes from <paramref name="patterns"/> by its name.</summary>
    public void ApplyTo(PaintingSession session, IReplaySource patterns)
    {
        session.Mode = Mode;
        session.BrushSize = BrushSize;
        session.PaintColor = PaintColor;
        session.PaperColor = PaperColor;
        session.Glitter = Glitter;
        session.AreaPaint = AreaPaint;
        session.DrawingMask = DrawingMask;
        session.AlphaStep = AlphaStep;
        session.Threshold = Threshold;
        session.MaxUndo = MaxUndo;
        if (PatternName == session.PatternName)
        {
            return;
        }

        if (PatternName is not null && patterns.Pattern(PatternName) is { } pattern)
        {
            session.SetPattern(pattern.GetPixels32(), pattern.Width, pattern.Height, PatternName);
        }
        else
        {
            session.ClearPattern();
        }
    }
}
