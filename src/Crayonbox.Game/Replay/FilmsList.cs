using System.Globalization;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;

namespace Crayonbox.Game.Replay;

/// <summary>
/// The parents' films: a tile for each page of the child that can be colored again; a tap makes
/// its replay into an animated PNG in the pictures folder's "Crayonbox", away from the main
/// thread, and says "Film saved" when it is there.
/// </summary>
public sealed class FilmsList : Behaviour
{
    public const string NameKey = "film_name";
    public const string DefaultName = "My film";
    public const float NoticeSeconds = 2.5f;

    public GridLayout? grid;

    /// <summary>Makes a page tile under the given parent.</summary>
    public Func<SceneObject, SceneObject>? tileTemplate;

    /// <summary>Shown when no page can be colored again yet.</summary>
    public SceneObject? emptyNote;

    /// <summary>"Film saved" (or that it could not be), shown a while after a film is made.</summary>
    public SceneObject? savedNotice;

    public SceneObject? failedNotice;

    private float _noticeUntil;

    /// <summary>The codes shown, in the order the pages were first colored.</summary>
    public IReadOnlyList<string> Codes { get; private set; } = [];

    /// <summary>A film being made.</summary>
    public bool Busy { get; private set; }

    public override void OnEnable()
    {
        savedNotice?.SetActive(false);
        failedNotice?.SetActive(false);
        Refresh();
    }

    public override void Update()
    {
        if (_noticeUntil > 0 && Runtime.Clock.RealtimeSinceStartup >= _noticeUntil)
        {
            _noticeUntil = 0;
            savedNotice?.SetActive(false);
            failedNotice?.SetActive(false);
        }
    }

    /// <summary>Lists the child's pages that have a record.</summary>
    public void Refresh()
    {
        var folder = DataController.ChildFolder(Runtime);
        Codes = [.. (DataController.Instance?.savedPaints ?? []).Where(c => PageCode.IsSafe(c) && File.Exists(PageCode.FilePath(folder, c, PageRecords.Suffix)))];
        emptyNote?.SetActive(Codes.Count == 0);
        if (grid?.SceneObject is not { } cells || tileTemplate is null)
        {
            return;
        }

        while (cells.Children.Count < Codes.Count)
        {
            tileTemplate(cells);
        }

        for (var i = 0; i < cells.Children.Count; i++)
        {
            var tile = cells.Children[i];
            tile.SetActive(i < Codes.Count);
            if (i < Codes.Count)
            {
                var code = Codes[i];
                tile.Name = code;
                tile.GetComponent<LevelItem>()?.SetUp(code, false);
                if (tile.GetComponent<PushButton>() is { } button)
                {
                    button.OnClick.RemoveAllListeners();
                    button.OnClick.AddListener(() => Save(code));
                }
            }
        }

        grid.LayoutNow();
    }

    /// <summary>Makes page <paramref name="code"/>'s film and keeps it in the pictures folder.</summary>
    public void Save(string code)
    {
        if (Busy || !PageCode.Check(code, Log))
        {
            return;
        }

        var steps = PageRecords.Read(PageCode.FilePath(DataController.ChildFolder(Runtime), code, PageRecords.Suffix), Log);
        if (steps is null)
        {
            Show(failedNotice);
            return;
        }

        Busy = true;
        var source = new FixedReplaySource(PagesController.Instance?.GetTextureByCode(code), ToolsController.Instance?.PatternsList ?? []);
        Log.Info("[MyLog] Making the film of " + code);
        Runtime.Work.Run<byte[]?>(
            () =>
            {
                try
                {
                    return FilmMaker.Make(steps, source);
                }
                catch (InvalidDataException)
                {
                    return null;
                }
            },
            film =>
            {
                Busy = false;
                Keep(code, film);
            });
    }

    private void Keep(string code, byte[]? film)
    {
        if (film is null)
        {
            Log.Warning("[MyLog] No film could be made of " + code);
            Show(failedNotice);
            return;
        }

        try
        {
            var folder = SafeFolder.Ensure(Runtime.Platform.PicturesPath, ShareScreenshot.PicturesFolderName);
            if (PictureNames.Same(folder, film) is { } kept)
            {
                Log.Info("[MyLog] Film unchanged, already kept as " + kept);
                Show(savedNotice);
                return;
            }

            var path = PictureNames.Free(folder, PictureNames.Local(NameKey, DefaultName) + " " + DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture));
            AtomicFile.WriteAllBytes(path, film);
            Log.Info("[MyLog] Film saved to " + path + " (" + film.Length + " bytes)");
            Show(savedNotice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Could not save the film of " + code + ": " + e.Message);
            Show(failedNotice);
        }
    }

    private void Show(SceneObject? notice)
    {
        savedNotice?.SetActive(notice == savedNotice);
        failedNotice?.SetActive(notice == failedNotice);
        _noticeUntil = Runtime.Clock.RealtimeSinceStartup + NoticeSeconds;
    }
}
