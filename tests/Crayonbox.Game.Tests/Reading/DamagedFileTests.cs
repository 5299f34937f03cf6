/*
 * Feeds damaged, oversized or incomplete files to the readers of pictures, sounds, book lists and
 * paintings, and checks how each one gives up. The decoders throw InvalidDataException, while the
 * callers above them turn a bad file into a false result, a blank page or a clean canvas, mostly
 * with a log line naming the file. Most inputs are fixture files; the size limits are tested on a
 * PNG header built in the test.
 */
using System.Buffers.Binary;
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Content;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Painting.Canvas;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Tests.Reading;

public class DamagedFileTests
{
    public static TheoryData<string> DamagedPictures =>
    [
        "truncated.jpg", // 7 bytes of a JPEG: the general decoder never returned
        "gif-as-png.png", // a GIF under a PNG's name, claiming 16384 x 16384
        "bomb-8192.png", // 68 bytes claiming 8192 x 8192 (256 MB)
        "bomb-interlaced-1bit.png", // 69 bytes, 1-bit interlaced, 8192 x 8192
        "interlaced-damaged.png", // a kind the fast reader leaves to the general one, cut short
        "16bit-damaged.png",
        "bad-zlib.png",
        "chunk-length-bomb.png", // found by the fuzzer: a 16-bit page whose chunk claims 256 MB (512 MB allocated)
        "chunk-before-start.png", // found by the fuzzer: the general decoder seeked before the start
    ];

    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void ADamagedPicture_LoadsAsNothing_WithALogLine_ForEveryKind(string name)
    {
        // Each kind has its own limits, so a file refused under one could still get through to the
        // decoder under another.
        foreach (var kind in new[] { PictureKinds.LineArt, PictureKinds.Painting, PictureKinds.Thumbnail, PictureKinds.Content })
        {
            var log = new MemoryLog();
            // The size of 2 x 2 serves as a mark: if it is unchanged afterwards, the failed load
            // left the texture's size alone.
            var texture = new Texture2D(2, 2);

            Assert.False(PictureFile.TryLoad(texture, Fixture.Path(name), kind, log));

            Assert.Equal((2, 2), (texture.Width, texture.Height));
            Assert.Contains(log.Lines, l => l.Message.Contains(name, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("bomb-8192.png")]
    [InlineData("bomb-interlaced-1bit.png")]
    [InlineData("gif-as-png.png")]
    [InlineData("chunk-length-bomb.png")]
    public void APictureLargerThanItsKind_IsRefusedFromItsHeader_BeforeAnythingIsAllocated(string name)
    {
        var bytes = Fixture.Bytes(name);
        // Taken after the fixture is read, so its bytes are not counted. The counter covers this
        // thread alone, which keeps tests running in parallel out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<InvalidDataException>(() => PictureFile.Decode(bytes, PictureKinds.LineArt));

        // 64 << 10 is 65,536 bytes, enough for the exception and its message but far below the
        // 268,435,456 that 8192 x 8192 pixels of 4 bytes would take.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 << 10);
    }

    /// <summary>
    /// The cases sit on both sides of each limit, one pixel apart. Width and height are limited
    /// separately: 1058 x 601 is refused as line art for its height alone, although 4800 x 600 has
    /// far more pixels.
    /// </summary>
    [Theory]
    [InlineData("line art", 1059, 600, true)] // a painting of another screen shape, fitted when opened
    [InlineData("line art", 4800, 600, true)] // the widest canvas
    [InlineData("line art", 4801, 600, false)]
    [InlineData("line art", 1058, 601, false)]
    [InlineData("painting", 4800, 1200, true)] // a taller painting is cut to the canvas when opened
    [InlineData("painting", 4800, 1201, false)]
    [InlineData("thumbnail", 512, 384, true)]
    [InlineData("thumbnail", 513, 384, false)]
    [InlineData("thumbnail", 512, 385, false)]
    public void EachKind_AdmitsPicturesUpToTheSizesTheAppWrites(string kind, int width, int height, bool admitted)
    {
        // A PNG starts with an 8-byte signature and a 25-byte IHDR chunk, 33 bytes in all, with
        // the width at offset 16 and the height at 20, both big-endian. The checksum is not
        // renewed after the change, so this test works only while AdmitsHeader does not verify it.
        var png = new Texture2D(1, 1).EncodeToPng()[..33];
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        var limits = kind switch { "line art" => PictureKinds.LineArt, "painting" => PictureKinds.Painting, _ => PictureKinds.Thumbnail };

        Assert.Equal(admitted, limits.AdmitsHeader(png, out var reason));
        // The reason is empty exactly when the picture is admitted, so a refusal can be logged
        // with its cause.
        Assert.Equal(admitted, reason.Length == 0);
    }

    [Theory]
    [InlineData("negative-chunk.wav")] // the walk never moved on
    [InlineData("huge-chunk.wav")] // the walk overflowed and read outside the bytes
    [InlineData("data-before-fmt.wav")]
    public void ADamagedSound_IsRefusedAsInvalidData(string name)
    {
        // Both endless walks and reads outside the array have to end in this one exception type;
        // an IndexOutOfRangeException would fail the test.
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(name, Fixture.Bytes(name)));
    }

    [Fact]
    public void EmptyEntriesOfTheBookAndPatternLists_AreSkippedWithALogLine()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("books"));
        Directory.CreateDirectory(folder.File("patterns"));
        File.Copy(Fixture.Path("books-null-entry.json"), folder.File("books/books.json"));
        File.Copy(Fixture.Path("patterns-null-entry.json"), folder.File("patterns/patterns.json"));
        var log = new MemoryLog();

        var library = ContentLibrary.Load(folder.Path, log);

        // An empty entry costs only itself: the other books still load.
        Assert.Equal(["zoo", "custom"], library.Books.Select(b => b.name));
        Assert.True(log.Contains("empty entry of books.json"));
        Assert.True(log.Contains("empty entry of patterns.json"));
    }

    [Theory]
    [InlineData("interlaced-damaged.png")]
    [InlineData("16bit-damaged.png")]
    [InlineData("bad-zlib.png")]
    public void ADamagedPageOfABook_OpensBlankWithALogLine(string name)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("books/zoo"));
        File.WriteAllText(folder.File("books/books.json"), """{ "books": [ { "name": "zoo", "pages": ["zoo_a"] } ] }""");
        File.Copy(Fixture.Path(name), folder.File("books/zoo/zoo_a.png"));
        var log = new MemoryLog();

        // The damaged page keeps its place in the book as a texture, so the page count still
        // matches the list.
        var page = Assert.Single(ContentLibrary.Load(folder.Path, log).Books[0].pages)!;

        Assert.All(page.GetPixels32(), p => Assert.Equal(Color32.Transparent, p));
        Assert.True(log.Contains("zoo_a.png cannot be decoded"));
    }

    [Theory]
    [InlineData("gif-as-png.png")]
    [InlineData("bomb-8192.png")]
    [InlineData("truncated.jpg")]
    public void AListedPaintingThatIsNotAnAdmittedPng_OpensCleanAndIsNeverRewritten(string name)
    {
        using var folder = new TempFolder();
        var bytes = Fixture.Bytes(name);
        File.WriteAllBytes(folder.File(PaintingScene.Page + Painter.PaintSuffix), bytes);
        using var scene = new PaintingScene(folder);
        // The page has to be listed as painted, as the file alone would not make this the case of
        // a saved painting that can't be read.
        PaintingScene.Data.SaveCode(PaintingScene.Page);

        PaintingScene.Painter.Initiate(PaintingScene.Page);

        // A clean canvas has 255 in every byte, so nothing of the refused file reached the pixels.
        Assert.All(PaintingScene.Painter.pixels, b => Assert.Equal(255, b));
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(PaintingScene.Page + Painter.PaintSuffix)));
    }
}
