using System.Numerics;

namespace Crayonbox.Game.Painting.Record;

/// <summary>
/// Writes down what a picture goes through while it is colored: told each operation by the
/// session it is attached to, it adds a step with the time, and before each painting step the
/// settings when they changed since the last one. The steps of earlier visits come first.
/// </summary>
/// <param name="clock">Seconds, from any start; only differences count.</param>
public sealed class PaintingRecorder(Func<double> clock)
{
    private readonly List<PaintStep> _steps = [];
    private PaintSettings? _settings;
    private double _visitStart;
    private int _timeBase;

    /// <summary>Every step so far, the earlier visits' first.</summary>
    public IReadOnlyList<PaintStep> Steps => _steps;

    /// <summary>True once the record holds coloring to show (a stamp, a line, a fill, a pixel or a clearing), kept as steps come.</summary>
    public bool HasColoring { get; private set; }

    /// <summary>
    /// Starts a visit of the open picture, after the steps of <paramref name="earlier"/> visits
    /// (none for a fresh record). <paramref name="session"/> holds the picture as it opens.
    /// </summary>
    public void Begin(PaintingSession session, float paperRatio, IReadOnlyList<PaintStep> earlier)
    {
        _steps.Clear();
        _steps.AddRange(earlier);
        _timeBase = earlier.Count > 0 ? earlier[^1].Time : 0;
        _visitStart = clock();
        _settings = PaintSettings.Of(session);
        HasColoring = earlier.Any(IsColoring);
        _steps.Add(new BeginStep(_timeBase, session.Width, session.Height, paperRatio, _settings, session.Random));
    }

    /// <summary>Closes the visit as saved: the painting's check lets the next visit know the record still leads to it.</summary>
    public void End(PaintingSession session) => _steps.Add(new EndStep(Now(), RecordCheck.Of(session.Pixels)));

    /// <summary>Puts <paramref name="steps"/> in place of the record, as after dropping old detail.</summary>
    public void Replace(IReadOnlyList<PaintStep> steps)
    {
        _steps.Clear();
        _steps.AddRange(steps);
        HasColoring = steps.Any(IsColoring);
    }

    internal void Cleared(PaintingSession s) => Painted(s, new ClearStep(Now()));

    internal void MarksReset(PaintingSession s) => Add(new ResetMarksStep(Now()));

    internal void Marked(PaintingSession s, int x, int y, bool release) => Painted(s, new MarkStep(Now(), x, y, release));

    internal void Filled(PaintingSession s, int x, int y) => Painted(s, new FillStep(Now(), x, y));

    internal void PixelPainted(PaintingSession s, int byteIndex) => Painted(s, new PixelStep(Now(), byteIndex));

    internal void Stamped(PaintingSession s, int x, int y) => Painted(s, new StampStep(Now(), x, y));

    internal void Lined(PaintingSession s, Vector2 from, Vector2 to) => Painted(s, new LineStep(Now(), from, to));

    internal void UndoRecorded(PaintingSession s) => Painted(s, new RecordUndoStep(Now()));

    internal void HistoryForgotten(PaintingSession s) => Add(new ForgetHistoryStep(Now()));

    internal void UndoStepped(PaintingSession s, int direction) => Painted(s, new UndoStep(Now(), direction));

    // A step that paints with the settings comes after them, so a change of tool, color or pattern is in place first.
    private void Painted(PaintingSession session, PaintStep step)
    {
        var settings = PaintSettings.Of(session);
        if (settings != _settings)
        {
            _settings = settings;
            Add(new SettingsStep(step.Time, settings));
        }

        Add(step);
        HasColoring |= IsColoring(step);
    }

    private static bool IsColoring(PaintStep step) => step is StampStep or LineStep or FillStep or ClearStep or PixelStep;

    private void Add(PaintStep step) => _steps.Add(step);

    private int Now() => _timeBase + (int)Math.Clamp((clock() - _visitStart) * 1000, 0, int.MaxValue - _timeBase);
}
