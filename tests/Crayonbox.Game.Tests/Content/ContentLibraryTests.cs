/*
 * Checks how a content folder is found and turned into a library of books, palette, patterns,
 * sounds and icons. Most tests build a small folder with WriteBooks, WritePng and Wav, load it
 * with a MemoryLog, and compare both the library and the log, because bad content is skipped with
 * a log line and does not stop the load. The last test loads the content that lies beside the test
 * binaries instead.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Content;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Content;

public class ContentLibraryTests
{
    [Fact]
    public void Load_ReadsBooksWithPagesNamedByCodeInListOrder()
    {
        using var folder = new TempFolder();
        // The pages are listed as b before a, so a loader that took them in alphabetical order
        // would fail the test.
        WriteBooks(folder, """{ "books": [ { "name": "zoo", "cover": "covers/zoo.png", "pages": ["zoo_b", "zoo_a"] }, { "name": "custom", "pages": [] } ] }""");
        WritePng(folder, "books/zoo/zoo_a.png", 3, 2);
        WritePng(folder, "books/zoo/zoo_b.png", 5, 4);
        WritePng(folder, "covers/zoo.png", 7, 7);
        var log = new MemoryLog();

        var library = ContentLibrary.Load(folder.Path, log);

        var zoo = library.Books[0];
        Assert.Equal(["zoo", "custom"], library.Books.Select(b => b.name));
        // Each picture has its own size, so a page that got the wrong file would show here even
        // with the right name.
        Assert.Equal([("zoo_b", 5, 4), ("zoo_a", 3, 2)], zoo.pages.Select(p => (p!.Name, p.Width, p.Height)));
        Assert.Equal(7, zoo.cover!.Width);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("zoo", StringComparison.Ordinal));
    }

    [Fact]
    public void Load_SkipsBrokenAndMissingPicturesWithALogLineEach()
    {
        using var folder = new TempFolder();
        // Four codes, one usable: garbage has a file that is no PNG, missing has no file, and
        // ../evil would lead out of the book's folder.
        WriteBooks(folder, """{ "books": [ { "name": "zoo", "pages": ["good", "garbage", "missing", "../evil"] } ] }""");
        WritePng(folder, "books/zoo/good.png", 2, 3);
        File.WriteAllText(Path.Combine(folder.Path, "books/zoo/garbage.png"), "not a picture");
        var log = new MemoryLog();

        var library = ContentLibrary.Load(folder.Path, log);

        Assert.Equal(["good"], library.Books[0].pages.Select(p => p!.Name));
        Assert.True(log.Contains("garbage.png"));
        Assert.True(log.Contains("missing.png"));
        // The code with a path in it gets its own message, unlike a picture that is absent or
        // unreadable.
        Assert.True(log.Contains("Refused page code"));
    }

    [Fact]
    public void Pages_DecodeOnlyWhenFirstRead_AndADamagedBodyGivesABlankPageWithALogLine()
    {
        using var folder = new TempFolder();
        WriteBooks(folder, """{ "books": [ { "name": "zoo", "pages": ["good", "cut"] } ] }""");
        WritePng(folder, "books/zoo/good.png", 4, 3);
        var whole = File.ReadAllBytes(Path.Combine(folder.Path, "books/zoo/good.png"));
        // A PNG starts with an 8-byte signature and a 25-byte header chunk, 33 bytes in all.
        // Keeping 40 leaves width and height readable but cuts the pixel data, so the damage shows
        // only on decoding.
        File.WriteAllBytes(Path.Combine(folder.Path, "books/zoo/cut.png"), whole[..40]);
        var log = new MemoryLog();

        var pages = ContentLibrary.Load(folder.Path, log).Books[0].pages;

        // This has to come before GetPixels32, which triggers the decoding.
        Assert.All(pages, p => Assert.False(p!.IsLoaded));
        Assert.Equal((4, 3), (pages[1]!.Width, pages[1]!.Height));
        // Reading the pixels of the cut page must not throw. It yields transparent pixels, and the
        // log line checked next is written by this read.
        Assert.All(pages[1]!.GetPixels32(), p => Assert.Equal(Color32.Transparent, p));
        Assert.True(log.Contains("cut.png cannot be decoded"));
    }

    [Fact]
    public void Load_AlwaysGivesTheCatalogACustomBook()
    {
        using var folder = new TempFolder();
        // Even a catalog that cannot be parsed leaves a library with the custom book, which own
        // drawings depend on.
        WriteBooks(folder, "{ broken json");

        var library = ContentLibrary.Load(folder.Path, new MemoryLog());

        Assert.Equal(["custom"], library.Books.Select(b => b.name));
    }

    /// <summary>
    /// Four ways to be invalid: 1e39 is beyond the float range of about 3.4e38, -0.2 lies below
    /// zero, 1.5 lies above one, and the last color has two components where three or four are
    /// needed.
    /// </summary>
    [Theory]
    [InlineData("[1e39, 0, 0]")]
    [InlineData("[0, -0.2, 0, 1]")]
    [InlineData("[0, 0, 1.5]")]
    [InlineData("[0, 0]")]
    public void Load_SkipsAPaletteColorOutsideZeroToOne_WithALogLine(string color)
    {
        using var folder = new TempFolder();
        WriteBooks(folder, """{ "books": [] }""");
        // A valid red goes first, so the test also shows that one bad color does not cost the rest
        // of the palette.
        File.WriteAllText(Path.Combine(folder.Path, "palette.json"), "{ \"Colors\": [ [1, 0, 0, 1], " + color + " ] }");
        var log = new MemoryLog();

        var library = ContentLibrary.Load(folder.Path, log);

        Assert.Equal([new ColorF(1, 0, 0, 1)], library.Palette);
        Assert.True(log.Contains("Skipped a palette color"));
    }

    [Fact]
    public void Load_ReadsTheSheetPalettePatternsSoundsAndIcons()
    {
        using var folder = new TempFolder();
        WriteBooks(folder, """{ "books": [] }""");
        WritePng(folder, "clear.png", 4, 6);
        // The second color has three components. It is expected back with an alpha of 1.
        File.WriteAllText(Path.Combine(folder.Path, "palette.json"), """{ "Colors": [ [1, 0, 0, 1], [0, 0.5, 1] ] }""");
        Directory.CreateDirectory(Path.Combine(folder.Path, "patterns"));
        File.WriteAllText(Path.Combine(folder.Path, "patterns/patterns.json"), """{ "patterns": [ { "name": "dots", "file": "dots.png" } ] }""");
        WritePng(folder, "patterns/dots.png", 8, 8);
        WritePng(folder, "icons/star.png", 2, 2);
        Directory.CreateDirectory(Path.Combine(folder.Path, "sounds"));
        File.WriteAllBytes(Path.Combine(folder.Path, "sounds/click.wav"), Wav());
        File.WriteAllText(Path.Combine(folder.Path, "sounds/broken.wav"), "nope");
        var log = new MemoryLog();

        var library = ContentLibrary.Load(folder.Path, log);

        Assert.Equal((4, 6), (library.ClearTexture!.Width, library.ClearTexture.Height));
        Assert.Equal([new ColorF(1, 0, 0, 1), new ColorF(0, 0.5f, 1, 1)], library.Palette);
        Assert.Equal("dots", Assert.Single(library.Patterns).Name);
        Assert.True(library.Icons.ContainsKey("star"));
        // The key is the file name without its extension. The broken file gets no entry, only a
        // log line.
        Assert.Equal(["click"], library.Sounds.Keys);
        Assert.True(log.Contains("broken.wav"));
    }

    [Fact]
    public void Find_PrefersTheFolderBesideTheAppThenSearchesUpwards()
    {
        using var root = new TempFolder();
        var app = Path.Combine(root.Path, "app");
        var deep = Path.Combine(root.Path, "src", "a", "b");
        Directory.CreateDirectory(app);
        Directory.CreateDirectory(deep);
        WriteBooks(Path.Combine(root.Path, "content"), "{}");

        // There is no content folder beside the app yet, so the search climbs from src/a/b to the
        // root, three levels up.
        Assert.Equal(Path.Combine(root.Path, "content"), ContentFolder.Find(app, deep));
        // The same call now has two candidates, and the one beside the app must win.
        WriteBooks(Path.Combine(app, "content"), "{}");
        Assert.Equal(Path.Combine(app, "content"), ContentFolder.Find(app, deep));
    }

    [Fact]
    public void TheShippedContent_TravelsBesideTheAppAndLoadsWithoutAWarning()
    {
        var folder = ContentFolder.Find(AppContext.BaseDirectory, AppContext.BaseDirectory);
        // Comparing the exact path matters: the search also climbs, so a content folder further up
        // could otherwise hide that the build did not copy it.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, ContentFolder.Name), folder);
        var log = new MemoryLog();

        var library = ContentLibrary.Load(folder, log);

        // Not one line may be logged, so a skipped picture, color or sound in the real content
        // fails here.
        Assert.Empty(log.Lines);
        Assert.Contains(library.Books, b => b.name == "custom");
        // Pages of the printed books must be 600 pixels high; the custom and drawings books are
        // exempt.
        Assert.All(library.Books.Where(b => b.name is not "custom" and not "drawings"), b => Assert.All(b.pages, p => Assert.Equal(600, p!.Height)));
        Assert.NotNull(library.ClearTexture);
        Assert.NotEmpty(library.Palette);
        Assert.NotEmpty(library.Patterns);
        Assert.NotEmpty(library.Sounds);
    }

    private static void WriteBooks(TempFolder folder, string json) => WriteBooks(folder.Path, json);

    private static void WriteBooks(string contentFolder, string json)
    {
        Directory.CreateDirectory(Path.Combine(contentFolder, "books"));
        File.WriteAllText(Path.Combine(contentFolder, "books", "books.json"), json);
    }

    /// <summary>
    /// Writes a picture without content, creating the folders on its path. Tests recognise a
    /// picture by its size, so give different files different sizes.
    /// </summary>
    private static void WritePng(TempFolder folder, string relative, int width, int height)
    {
        var path = Path.Combine(folder.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new Texture2D(width, height).EncodeToPng());
    }

    /// <summary>
    /// Builds a valid 48-byte WAV: a 44-byte header and two 16-bit samples. BinaryWriter writes
    /// little-endian numbers as the format needs, and the u8 literals go out as raw bytes, without
    /// the length prefix a string would get.
    /// </summary>
    private static byte[] Wav()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 36 more header bytes and 4 bytes of
        // samples. It must change along with the data size below.
        w.Write(36 + 4);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        // Bytes per second: 8000 samples times 1 channel times 2 bytes.
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(4);
        w.Write((short)100);
        w.Write((short)-100);
        w.Flush();
        return stream.ToArray();
    }
}
