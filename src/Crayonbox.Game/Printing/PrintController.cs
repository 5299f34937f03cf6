using System.Globalization;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Library;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;

namespace Crayonbox.Game.Printing;

/// <summary>
/// The parents' print view: choose a book, tap pages (or take the whole book), lines only or the
/// child's colored version, and get one PDF in the pictures folder, opened in the system's viewer.
/// </summary>
public sealed class PrintController : Behaviour
{
    /// <summary>Where the chosen book's page tiles go.</summary>
    public SceneObject? pageGrid;

    /// <summary>Makes a page tile under the grid for a page's line art; returns its button, its tick and the picture it shows.</summary>
    public Func<SceneObject, Texture2D, (PushButton Button, SceneObject Tick, Image Picture)>? pageTile;

    /// <summary>Says what happened after a print, or that one is being made.</summary>
    public Label? status;

    /// <summary>The marks on the two versions' choices: lines only, and colored.</summary>
    public SceneObject? linesMark, coloredMark;

    /// <summary>The mark on each book's button, by the book's name.</summary>
    public Dictionary<string, SceneObject> bookMarks = [];

    /// <summary>The widest preview a tile shows, in pixels: about a tile's width.</summary>
    public const int PreviewWidth = 256;

    private readonly List<(Texture2D Page, SceneObject Tick, Image Picture)> _tiles = [];
    private readonly HashSet<string> _chosen = new(StringComparer.Ordinal);
    private BookInfo? _book;
    private bool _making;

    /// <summary>True to print the child's colored pages where there are any.</summary>
    public bool Colored { get; private set; }

    /// <summary>The pages chosen in the book shown, in the book's order.</summary>
    public IEnumerable<Texture2D> ChosenPages => _tiles.Select(t => t.Page).Where(p => _chosen.Contains(p.Name));

    /// <summary>Shows the pages of <paramref name="book"/>, none chosen, as the chosen version prints them.</summary>
    public void ShowBook(BookInfo book)
    {
        // Only the shown book's pages stay decoded, as in the book view.
        foreach (var page in _book?.pages ?? [])
        {
            page?.Unload();
        }

        DropPreviews();
        _book = book;
        foreach (var (name, mark) in bookMarks)
        {
            mark.SetActive(name == book.name);
        }

        _chosen.Clear();
        foreach (var child in pageGrid?.Children.ToList() ?? [])
        {
            child.Destroy();
        }

        _tiles.Clear();
        foreach (var page in book.pages.OfType<Texture2D>())
        {
            if (pageGrid is null || pageTile is null)
            {
                break;
            }

            var (button, tick, picture) = pageTile(pageGrid, page);
            tick.SetActive(false);
            _tiles.Add((page, tick, picture));
            button.OnClick.AddListener(() => Toggle(page.Name));
        }

        ShowPreviews();
        SetStatus(string.Empty);
    }

    /// <summary>Chooses a page, or leaves it out again.</summary>
    public void Toggle(string code)
    {
        if (!_chosen.Remove(code))
        {
            _chosen.Add(code);
        }

        ShowTicks();
    }

    /// <summary>Chooses every page of the book, or none when all were chosen.</summary>
    public void ChooseWholeBook()
    {
        var all = _tiles.Count > 0 && _tiles.All(t => _chosen.Contains(t.Page.Name));
        _chosen.Clear();
        if (!all)
        {
            _chosen.UnionWith(_tiles.Select(t => t.Page.Name));
        }

        ShowTicks();
    }

    /// <summary>Chooses the blank lines or the child's colored pages; the tiles then show that version.</summary>
    public void ChooseVersion(bool colored)
    {
        Colored = colored;
        linesMark?.SetActive(!colored);
        coloredMark?.SetActive(colored);
        DropPreviews();
        ShowPreviews();
    }

    /// <summary>Makes the PDF of the chosen pages (the whole book when none is chosen) in the background.</summary>
    public void Print()
    {
        if (_making || _book is null)
        {
            return;
        }

        var pages = ChosenPages.ToList();
        if (pages.Count == 0)
        {
            pages = _tiles.Select(t => t.Page).ToList();
        }

        var pictures = pages.Select(p => PrintJob.Picture(p, DataController.ChildFolder(Runtime), Colored, Log)).OfType<PrintPicture>().ToList();
        if (pictures.Count == 0)
        {
            return;
        }

        var title = Text("book_" + _book.name, _book.name);
        var paper = PaperSize.ForRegion(Runtime.Platform.PaperLocale);
        string target;
        try
        {
            var folder = SafeFolder.Ensure(Runtime.Platform.PicturesPath, ShareScreenshot.PicturesFolderName);
            target = Path.Combine(folder, FileNames.Safe(title) + " " + DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture) + ".pdf");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] No folder for the printed pages: " + e.Message);
            SetStatus(Text("print_failed", "The PDF could not be saved."));
            return;
        }

        Log.Info($"[MyLog] Printing {pictures.Count} pages of {_book.name} on {paper.Name}" + (Colored ? ", colored" : string.Empty));
        SetStatus(Text("print_making", "Making the PDF…"));
        _making = true;
        Runtime.Work.Run(() => Make(pictures, paper, title, target), Printed);
    }

    // Off the main thread: the PDF, written whole or not at all; the path, or null when it could not be written.
    private string? Make(List<PrintPicture> pictures, PaperSize paper, string title, string target)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            AtomicFile.WriteAllBytes(target, PrintDocument.Build(pictures, paper, title));
            Log.Info($"[MyLog] PDF of {pictures.Count} pages made in {started.ElapsedMilliseconds} ms: {target}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Could not save the PDF: " + e.Message);
            return null;
        }
    }

    private void Printed(string? path)
    {
        _making = false;
        if (path is null)
        {
            SetStatus(Text("print_failed", "The PDF could not be saved."));
            return;
        }

        SetStatus(Text("print_saved", "The PDF is in your pictures folder."));
        if (!Runtime.Platform.OpenFile(path))
        {
            Log.Warning("[MyLog] No viewer opened " + path);
        }
    }

    private static string Text(string key, string fallback) => Language.Instance?.GetString(key) ?? fallback;

    // A colored page's tile shows its sheet as printed; a page with no paint prints, and shows, its lines.
    private void ShowPreviews()
    {
        foreach (var (page, _, picture) in _tiles)
        {
            picture.Texture = Colored && PrintJob.Picture(page, DataController.ChildFolder(Runtime), true, Log) is { PaintingRgb: not null } sheet
                ? PrintPreview.Of(sheet, PreviewWidth)
                : page;
        }
    }

    private void DropPreviews()
    {
        foreach (var (page, _, picture) in _tiles)
        {
            if (picture.Texture is { } shown && shown != page)
            {
                shown.Destroy();
            }
        }
    }

    private void ShowTicks()
    {
        foreach (var (page, tick, _) in _tiles)
        {
            tick.SetActive(_chosen.Contains(page.Name));
        }
    }

    private void SetStatus(string text)
    {
        if (status is not null)
        {
            status.Text = text;
        }
    }
}
