using System.Collections.Concurrent;
using System.Text.Json;
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Library;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Content;

/// <summary>
/// The authored content, loaded once: books of line-art pages named by their codes, the blank
/// sheet, palette, patterns, sounds and icons. A broken or missing file is one log line and is
/// left out; the catalog always gets a "custom" book.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>Largest content list read (books, patterns, palette).</summary>
    public const long MaxListBytes = 1 << 20;

    /// <summary>Largest sound read: a few minutes of music.</summary>
    public const long MaxSoundBytes = 16 << 20;

    private readonly ILog _log;
    private readonly List<(Texture2D Target, string Path, PictureLimits Limits)> _pictures = [];

    private ContentLibrary(string? folder, ILog log)
    {
        Folder = folder;
        _log = log;
    }

    /// <summary>The content folder, or null when none was found.</summary>
    public string? Folder { get; }

    public List<BookInfo> Books { get; } = [];

    /// <summary>Line art of the blank sheet ("clear.png").</summary>
    public Texture2D? ClearTexture { get; private set; }

    public List<ColorF> Palette { get; } = [];

    /// <summary>Pattern pictures in list order, each named by its pattern name.</summary>
    public List<Texture2D> Patterns { get; } = [];

    /// <summary>Sounds by file name without extension ("button", "music").</summary>
    public Dictionary<string, SoundClip> Sounds { get; } = new(StringComparer.Ordinal);

    /// <summary>Icons by file name without extension.</summary>
    public Dictionary<string, Texture2D> Icons { get; } = new(StringComparer.Ordinal);

    /// <summary>The animal faces children are chosen by, by name ("bear").</summary>
    public Dictionary<string, Texture2D> Faces { get; } = new(StringComparer.Ordinal);

    /// <summary>Loads the content of <paramref name="folder"/>; null loads nothing but the "custom" book.</summary>
    public static ContentLibrary Load(string? folder, ILog log)
    {
        var library = new ContentLibrary(folder, log);
        if (folder is null)
        {
            log.Warning("[MyLog] No content folder found");
        }
        else
        {
            library.LoadBooks();
            library.LoadClearTexture();
            library.LoadPalette();
            library.LoadPatterns();
            library.LoadIcons();
            library.LoadFaces();
            library.DecodePictures();
            library.LoadSounds();
        }

        library.EnsureCustomBook();
        return library;
    }

    /// <summary>The full path of a file of the content, for loaders of other kinds (language tables).</summary>
    public string? PathOf(string relative) => Folder is null ? null : Path.Combine(Folder, relative);

    private void LoadBooks()
    {
        var list = ReadJson(Path.Combine("books", "books.json"), ContentJsonContext.Default.BookListFile);
        foreach (var entry in list?.books ?? [])
        {
            if (entry is null)
            {
                _log.Warning("[MyLog] Skipped an empty entry of books.json");
                continue;
            }

            if (!PageCode.Check(entry.name, _log))
            {
                continue;
            }

            var book = new BookInfo { name = entry.name! };
            if (!string.IsNullOrEmpty(entry.cover))
            {
                book.cover = Picture(entry.cover, entry.name + " cover", PictureKinds.Content);
            }

            foreach (var code in entry.pages ?? [])
            {
                if (PageCode.Check(code, _log) && DeferredPicture(Path.Combine("books", book.name, code + ".png"), code) is { } page)
                {
                    book.pages.Add(page);
                }
            }

            Books.Add(book);
        }
    }

    // A sheet as large as a page, decoded only when a child starts a drawing of its own.
    private void LoadClearTexture() => ClearTexture = DeferredPicture("clear.png", "clear");

    private void LoadPalette()
    {
        var palette = ReadJson("palette.json", ContentJsonContext.Default.PaletteFile);
        foreach (var c in palette?.Colors ?? [])
        {
            if (c is { Length: 3 or 4 } && c.All(SettingRanges.IsFraction))
            {
                Palette.Add(new ColorF(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f));
            }
            else
            {
                _log.Warning("[MyLog] Skipped a palette color that is not three or four numbers from 0 to 1");
            }
        }
    }

    private void LoadPatterns()
    {
        var list = ReadJson(Path.Combine("patterns", "patterns.json"), ContentJsonContext.Default.PatternListFile);
        foreach (var entry in list?.patterns ?? [])
        {
            if (entry is null)
            {
                _log.Warning("[MyLog] Skipped an empty entry of patterns.json");
            }
            else if (PageCode.Check(entry.file, _log))
            {
                Patterns.Add(Picture(Path.Combine("patterns", entry.file!), entry.name ?? Path.GetFileNameWithoutExtension(entry.file!), PictureKinds.Content));
            }
        }
    }

    private void LoadIcons()
    {
        foreach (var file in Files("icons", "*.png"))
        {
            Icons[Path.GetFileNameWithoutExtension(file)] = Picture(file, Path.GetFileNameWithoutExtension(file), PictureKinds.Content);
        }
    }

    private void LoadFaces()
    {
        foreach (var file in Files("faces", "*.png"))
        {
            Faces[Path.GetFileNameWithoutExtension(file)] = Picture(file, Path.GetFileNameWithoutExtension(file), PictureKinds.Content);
        }
    }

    private void LoadSounds()
    {
        foreach (var file in Files("sounds", "*.wav"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (ReadGuard.Read<SoundClip?>(Path.Combine(Folder!, file), MaxSoundBytes, bytes => WavDecoder.Decode(name, bytes), null, _log) is { } clip)
            {
                Sounds[name] = clip;
            }
            else
            {
                _log.Warning("[MyLog] Skipped sound " + file);
            }
        }
    }

    private Texture2D Picture(string relative, string name, PictureLimits limits)
    {
        var texture = new Texture2D(2, 2) { Name = name };
        _pictures.Add((texture, relative, limits));
        return texture;
    }

    /// <summary>
    /// A page picture that decodes when first shown: only its header is read now, so pages of books
    /// nobody opens cost neither start-up time nor memory. A file whose header is unreadable is left out.
    /// </summary>
    private Texture2D? DeferredPicture(string relative, string name)
    {
        if (PictureFile.TryRead(Path.Combine(Folder!, relative), PictureKinds.LineArt, _log) is not { } encoded
            || !PngDecoder.TryReadSize(encoded, out var width, out var height))
        {
            _log.Warning("[MyLog] Skipped picture " + relative + ": not a PNG of a usable size");
            return null;
        }

        var log = _log;
        var texture = Texture2D.FromSource(width, height, () =>
        {
            var image = ReadGuard.Decode<DecodedImage?>(relative, encoded, bytes => PictureFile.Decode(bytes, PictureKinds.LineArt), null, log);
            if (image is null)
            {
                log.Warning("[MyLog] Picture " + relative + " cannot be decoded; the page stays blank");
            }

            return image;
        });
        texture.Name = name;
        return texture;
    }

    // Pages are the bulk of the start-up work; they decode side by side and a failure leaves its picture out.
    private void DecodePictures()
    {
        var failed = new ConcurrentBag<(Texture2D Target, string Message)>();
        Parallel.ForEach(_pictures, job =>
        {
            var log = new MemoryLog();
            if (!PictureFile.TryLoad(job.Target, Path.Combine(Folder!, job.Path), job.Limits, log))
            {
                failed.Add((job.Target, log.Lines[^1].Message));
            }
        });

        var broken = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var (target, message) in failed.OrderBy(f => f.Message, StringComparer.Ordinal))
        {
            _log.Warning(message);
            target.Destroy();
            broken.Add(target);
        }

        foreach (var book in Books)
        {
            book.pages.RemoveAll(p => p is not null && broken.Contains(p));
            if (book.cover is not null && broken.Contains(book.cover))
            {
                book.cover = null;
            }
        }

        ClearTexture = ClearTexture is not null && broken.Contains(ClearTexture) ? null : ClearTexture;
        Patterns.RemoveAll(broken.Contains);
        foreach (var pictures in new[] { Icons, Faces })
        {
            foreach (var key in pictures.Where(i => broken.Contains(i.Value)).Select(i => i.Key).ToList())
            {
                pictures.Remove(key);
            }
        }

        _pictures.Clear();
    }

    private void EnsureCustomBook()
    {
        if (!Books.Any(b => b.name == PagesController.CustomBookName))
        {
            _log.Warning("[MyLog] The content has no book named custom; an empty one is added");
            Books.Add(new BookInfo { name = PagesController.CustomBookName });
        }
    }

    private T? ReadJson<T>(string relative, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
        where T : class
    {
        return ReadGuard.Read<T?>(Path.Combine(Folder!, relative), MaxListBytes, bytes => JsonSerializer.Deserialize(bytes, type), null, _log);
    }

    private IEnumerable<string> Files(string folder, string pattern)
    {
        var path = Path.Combine(Folder!, folder);
        return Directory.Exists(path)
            ? Directory.GetFiles(path, pattern).Order(StringComparer.Ordinal).Select(f => Path.Combine(folder, Path.GetFileName(f)))
            : [];
    }
}
