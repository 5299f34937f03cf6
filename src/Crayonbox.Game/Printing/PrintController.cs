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

    /// <summary>Makes a page tile under the grid for a page's line art; returns its button and its tick.</summary>
    public Func<SceneObject, Texture2D, (PushButton Button, SceneObject Tick)>? pageTile;

    /// <summary>Says what happened after a print, or that one is being made.</summary>
    public Label? status;

    /// <summary>The caption of the lines-or-colored switch.</summary>
    public Label? versionCaption;

    private readonly List<(Texture2D Page, SceneObject Tick)> _tiles = [];
    private readonly HashSet<string> _chosen = new(StringComparer.Ordinal);
    private BookInfo? _book;
    private bool _making;

    /// <summary>True to print the child's colored pages where there are any.</summary>
    public bool Colored { get; private set; }

    /// <summary>The pages chosen in the book shown, in the book's order.</summary>
    public IEnumerable<Texture2D> ChosenPages => _tiles.Select(t => t.Page).Where(p => _chosen.Contains(p.Name));

    /// <summary>Shows the pages of <paramref name="book"/>, none chosen.</summary>
    public void ShowBook(BookInfo book)
    {
        // Only the shown book's pages stay decoded, as in the book view.
        foreach (var page in _book?.pages ?? [])
        {
            page?.Unload();
        }

        _book = book;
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

            var (button, tick) = pageTile(pageGrid, page);
            tick.SetActive(false);
            _tiles.Add((page, tick));
            button.OnClick.AddListener(() => Toggle(page.Name));
        }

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

    /// <summary>Switches between the blank lines and the child's colored pages.</summary>
    public void ToggleColored()
    {
        Colored = !Colored;
        if (versionCaption?.SceneObject.GetComponent<MultiText>() is { } text)
        {
            text.text_key = Colored ? "print_colored" : "print_lines";
            text.RefreshText();
        }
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

    private void ShowTicks()
    {
        foreach (var (page, tick) in _tiles)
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
