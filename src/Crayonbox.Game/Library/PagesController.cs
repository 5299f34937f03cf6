using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Library;

/// <summary>
/// The catalog of coloring books. Pictures it makes itself (own drawings, "clear_paint") belong to
/// it and are destroyed when their page leaves its book; authored pictures belong to the scene.
/// </summary>
public sealed partial class PagesController : Singleton<PagesController>
{
    public const string CustomBookName = "custom";

    public const string DrawingsBookName = "drawings";

    public const string ClearPaintCode = "clear_paint";

    /// <summary>Side of the placeholder a made picture starts as; no larger means not yet loaded.</summary>
    public const int PlaceholderSide = 2;

    public List<BookInfo> books = [];

    public Texture2D? clearTex;

    public Texture2D? tempTexture;

    private readonly HashSet<Texture2D> _madePictures = new(ReferenceEqualityComparer.Instance);

    private string DataPath => DataController.ChildFolder(Runtime);

    public override void Start()
    {
        foreach (var book in books.Where(b => b.name == DrawingsBookName))
        {
            var picture = MakePicture(ClearPaintCode);
            var path = PageCode.FilePath(DataPath, ClearPaintCode, ".png");
            if (File.Exists(path))
            {
                PictureFile.TryLoad(picture, path, PictureKinds.LineArt, Log);
            }

            book.pages.Add(picture);
        }
    }

    public override void OnDestroy()
    {
        foreach (var picture in _madePictures)
        {
            picture.Destroy();
        }

        _madePictures.Clear();
    }

    /// <summary>The first page picture named <paramref name="code"/>, books and pages in list order.</summary>
    public Texture2D? GetTextureByCode(string code)
    {
        foreach (var book in books)
        {
            foreach (var page in book.pages)
            {
                if (page is not null && string.Equals(page.Name, code, StringComparison.Ordinal))
                {
                    return page;
                }
            }
        }

        return null;
    }

    public string? GetBookCodeById(int id) => id >= 0 && id < books.Count ? books[id].name : null;

    public BookInfo? CustomBook() => books.FirstOrDefault(b => b.name == CustomBookName);

    /// <summary>Makes the own-drawings book hold exactly one page per name, in the order of <paramref name="names"/>.</summary>
    public void SyncCustomPages(List<string> names)
    {
        if (CustomBook() is not { } book)
        {
            Log.Warning("[MyLog] The catalog has no book named " + CustomBookName);
            return;
        }

        // Sets and a table by name: a family's thousands of drawings are matched in one pass each.
        // The painter is looked up once: before the first painting it is a walk through the scene.
        var unsaved = Painter.Instance?.Unsaved;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var pages = book.pages;
        var kept = new List<Texture2D?>(pages.Count);
        foreach (var page in pages)
        {
            if (page is not null && wanted.Contains(page.Name))
            {
                kept.Add(page);
            }
            else
            {
                ReleasePicture(page);
            }
        }

        pages.Clear();
        pages.AddRange(kept);
        var byName = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        foreach (var page in pages)
        {
            byName.TryAdd(page!.Name, page);
        }

        foreach (var name in names)
        {
            if (!byName.TryGetValue(name, out var page))
            {
                var count = pages.Count;
                AddCustomPage(name, unsaved);
                if (pages.Count > count && pages[^1] is { } added)
                {
                    byName[name] = added;
                }
            }
            else if (!page.SizePending && page.Width <= PlaceholderSide && page.Height <= PlaceholderSide)
            {
                LoadCustomPageImage(page, name, unsaved);
            }
        }
    }

    /// <summary>Appends a page for own drawing <paramref name="name"/>, a placeholder while its file is missing.</summary>
    public void AddCustomPage(string name) => AddCustomPage(name, Painter.Instance?.Unsaved);

    private void AddCustomPage(string name, UnsavedFiles? unsaved)
    {
        if (!PageCode.Check(name, Log))
        {
            return;
        }

        if (CustomBook() is not { } book)
        {
            Log.Warning("[MyLog] The catalog has no book named " + CustomBookName);
            return;
        }

        tempTexture = MakePicture(string.Empty);
        LoadCustomPageImage(tempTexture, name, unsaved);
        tempTexture.Name = name;
        book.pages.Add(tempTexture);
    }

    /// <summary>Destroys <paramref name="picture"/> when the catalog made it; authored pictures are left alone.</summary>
    internal void ReleasePicture(Texture2D? picture)
    {
        if (picture is not null && _madePictures.Remove(picture))
        {
            picture.Destroy();
        }
    }

    private Texture2D MakePicture(string name)
    {
        var picture = new Texture2D(PlaceholderSide, PlaceholderSide) { Name = name };
        _madePictures.Add(picture);
        return picture;
    }

    private void LoadCustomPageImage(Texture2D target, string name, UnsavedFiles? unsaved)
    {
        if (!PageCode.Check(name, Log))
        {
            return;
        }

        var path = PageCode.FilePath(DataPath, name, ".png");
        if (unsaved?.Find(path) is { } kept)
        {
            // A drawing the disk refused is still whole in memory for this run.
            PictureFile.TryDecode(target, kept, path, PictureKinds.LineArt, Log);
        }
        else
        {
            // Nothing is read now: a family's thousands of drawings cost neither memory nor a look at
            // the disk until one is needed; then the header tells the size, and the pixels decode
            // when they are read. A missing or damaged file leaves a placeholder.
            var log = Log;
            target.SetSizedSource(
                () => File.Exists(path) && PictureFile.TryReadSize(path, PictureKinds.LineArt, log, out var width, out var height) ? (width, height) : null,
                () => PictureFile.TryDecodeFile(path, PictureKinds.LineArt, log));
        }
    }
}
