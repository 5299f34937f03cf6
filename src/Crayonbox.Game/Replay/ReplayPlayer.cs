using Crayonbox.Engine.Scene;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Record;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.Replay;

/// <summary>
/// The painting view's "watch it again": the play button shows while the open page has coloring in
/// its record; a tap colors the page again on the canvas, from the empty page, with the tools'
/// sounds, while a cover over the view takes every tap (one stops it). The replay's own session
/// paints; the picture itself is not touched, and shows again when the replay ends.
/// </summary>
public sealed class ReplayPlayer : Behaviour
{
    /// <summary>The play button; shown only while there is something to replay.</summary>
    public SceneObject? button;

    /// <summary>Covers the view while a replay runs; a tap on it stops the replay.</summary>
    public SceneObject? cover;

    private PaintingReplay? _replay;
    private ReplayTimeline? _timeline;
    private float _seconds;
    private bool _looping;

    public bool IsPlaying => _replay is not null;

    /// <summary>The play button's handler: starts the replay, or stops the one running.</summary>
    public void Toggle()
    {
        if (IsPlaying)
        {
            Stop();
        }
        else
        {
            Play();
        }
    }

    public void Play()
    {
        if (Painter.Instance is not { isPainting: true } painter || !painter.Records.CanReplay || painter.Records.Code is not { } code)
        {
            return;
        }

        var steps = painter.Records.Steps.ToList();
        painter.ResetZoom();
        _replay = new PaintingReplay(steps, new CatalogReplaySource(code));
        _timeline = ReplayTimeline.Of(steps);
        _seconds = 0;
        cover?.SetActive(true);
        Log.Info("[MyLog] Replay of " + code + " begins: " + steps.Count + " steps in " + _timeline.Length.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    public void Stop()
    {
        if (_replay is null)
        {
            return;
        }

        _replay = null;
        _timeline = null;
        EndLoop();
        cover?.SetActive(false);
        if (Painter.Instance is { } painter)
        {
            painter.UpdateTexture();
        }
    }

    public override void Update()
    {
        var painter = Painter.Instance;
        button?.SetActive(painter is { isPainting: true } && painter.Records.CanReplay);
        if (_replay is null || _timeline is null || painter is null)
        {
            return;
        }

        _seconds += Runtime.Clock.UnscaledDeltaTime;
        var painted = false;
        while (!_replay.Done && _timeline[_replay.Position] <= _seconds)
        {
            Sound(_replay.Next!);
            _replay.Step();
            painted = true;
        }

        if (painted)
        {
            painter.texture?.LoadRawTextureData(_replay.Session.Pixels);
            painter.texture?.Apply();
        }

        if (_replay.Done)
        {
            var same = _replay.Session.Pixels.AsSpan().SequenceEqual(painter.pixels);
            Log.Info(same ? "[MyLog] Replay ended on the painting" : "[MyLog] Replay ended on another picture than the painting");
            Stop();
        }
        else
        {
            Runtime.RequestFrame();
        }
    }

    public override void OnDisable() => Stop();

    // The tools sound as they did: a stroke's loop from its first stamp to its undo step, a fill's swish.
    private void Sound(PaintStep step)
    {
        if (SoundController.Instance is not { } sound || _replay is null)
        {
            return;
        }

        var session = _replay.Session;
        switch (step)
        {
            case StampStep or LineStep when !_looping:
                sound.StrokeBegan(ToolTable.Of(session.Mode), session.Glitter);
                _looping = true;
                break;
            case FillStep:
                sound.PlayFill(session.Glitter);
                break;
            case RecordUndoStep:
                EndLoop();
                break;
        }
    }

    private void EndLoop()
    {
        if (_looping)
        {
            SoundController.Instance?.StrokeEnded();
            _looping = false;
        }
    }
}
