using System.Runtime.InteropServices;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Record;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Replay;

/// <summary>
/// The record of the page open on the painter: taken up from its file when the page opens, so the
/// record goes on from the earlier visits, and written beside the painting whenever that is saved.
/// A record that no longer leads to the saved painting (a kill between the two writes, a damaged
/// file) gives way to one that starts from the painting as it is.
/// </summary>
internal sealed class PageRecords(Painter painter)
{
    public const string Suffix = "_record.dat";

    /// <summary>Above this the oldest visits are dropped for a picture of where they left the page.</summary>
    public const int CapBytes = 256 * 1024;

    /// <summary>Longest record file read: a record dropped to its cap, with room for its start picture.</summary>
    public const long MaxFileBytes = 4L << 20;

    private PaintingRecorder? _recorder;
    private string? _code;

    /// <summary>The open page's steps so far, or none when the open picture records nothing (the blank sheet).</summary>
    public IReadOnlyList<PaintStep> Steps => _recorder?.Steps ?? [];

    /// <summary>True when the open page's record has coloring to show.</summary>
    public bool CanReplay => _recorder?.HasColoring ?? false;

    /// <summary>The open page's code, while it records.</summary>
    public string? Code => _recorder is null ? null : _code;

    /// <summary>Starts recording page <paramref name="code"/>, which the painter has just opened.</summary>
    public void Begin(string code)
    {
        var session = painter.Session;
        _code = code;
        _recorder = new PaintingRecorder(() => painter.Runtime.Clock.RealtimeSinceStartup);
        _recorder.Begin(session, painter.PaperRatio(), Earlier(code, session));
        session.Recorder = _recorder;
    }

    /// <summary>Stops recording: the open picture is no page (the blank sheet of a new drawing).</summary>
    public void Stop()
    {
        painter.Session.Recorder = null;
        _recorder = null;
        _code = null;
    }

    /// <summary>Writes the record beside the painting just saved; a record the disk refuses is logged, the painting stays saved.</summary>
    public void Save()
    {
        if (_recorder is null || _code is null || !PageCode.Check(_code, painter.Log))
        {
            return;
        }

        _recorder.End(painter.Session);
        var path = PathOf(_code);
        try
        {
            AtomicFile.WriteAllBytes(path, RecordCompaction.Fit(_recorder.Steps, CapBytes, new CatalogReplaySource(_code)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            painter.Log.Warning("[MyLog] Could not write the record of " + _code + ": " + e.Message);
        }
    }

    /// <summary>The steps of the record file at <paramref name="path"/>, or null (with a log line when it cannot be read) when there is none.</summary>
    public static List<PaintStep>? Read(string path, ILog log) =>
        File.Exists(path) ? ReadGuard.Read<List<PaintStep>?>(path, MaxFileBytes, RecordCodec.Decode, null, log) : null;

    private string PathOf(string code) => PageCode.FilePath(DataController.ChildFolder(painter.Runtime), code, Suffix);

    // The earlier visits, when their record still ends on the painting that opened; else a start
    // from that painting, or nothing for an empty page.
    private List<PaintStep> Earlier(string code, PaintingSession session)
    {
        var steps = PageCode.Check(code, painter.Log) ? Read(PathOf(code), painter.Log) : null;
        if (steps is { Count: > 0 } && steps[^1] is EndStep end && end.Check == RecordCheck.Of(session.Pixels))
        {
            return steps;
        }

        var paper = PixelColor.Pack(session.PaperColor);
        if (MemoryMarshal.Cast<byte, uint>(session.Pixels.AsSpan()).ContainsAnyExcept(paper))
        {
            if (steps is not null)
            {
                painter.Log.Info("[MyLog] The record of " + code + " no longer leads to its painting; it starts again from the painting");
            }

            return [new BaseStep(0, session.EncodePng())];
        }

        return [];
    }
}
