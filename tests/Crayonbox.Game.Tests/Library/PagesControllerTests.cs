/*
 * Tests how PagesController finds pages and keeps the custom book in step with the list of saved
 * drawings. Start builds a one-object scene on a temporary folder, runs its start-up and hands
 * back the controller; tests then call SyncCustomPages with names and look at the pages that
 * result. Picture files are told apart by their size alone, with 2 x 2 meaning a placeholder.
 * Sizes matter in a second way: asking for one makes a pending page look at its file.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Library;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Library;

public class PagesControllerTests
{
    [Fact]
    public void GetTextureByCode_FindsThePageOfTheEarlierBook()
    {
        var first = Page("cat");
        using var folder = new TempFolder();
        using var host = Start(folder, out var pages, Book("a", first), Book("b", Page("cat")), Book("custom"));

        // Both books hold a page named "cat", so list order decides. Names are compared by case,
        // hence nothing for "Cat".
        Assert.Same(first, pages.GetTextureByCode("cat"));
        Assert.Null(pages.GetTextureByCode("Cat"));
    }

    /// <summary>
    /// Two books make 0 and 1 the valid ids; the neighbours -1 and 2 give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "a")]
    [InlineData(1, "custom")]
    [InlineData(2, null)]
    public void GetBookCodeById_NamesOnlyBooksInTheList(int id, string? name)
    {
        using var folder = new TempFolder();
        using var host = Start(folder, out var pages, Book("a"), Book("custom"));

        Assert.Equal(name, pages.GetBookCodeById(id));
    }

    [Fact]
    public void Start_GivesEveryDrawingsBookAPlaceholderClearPaintPage()
    {
        using var folder = new TempFolder();
        // The name "drawings" occurs twice, so a start-up that stopped at the first match would
        // leave the last book empty and fail Assert.Single.
        using var host = Start(folder, out var pages, Book("drawings"), Book("custom"), Book("drawings"));

        var added = pages.books.Where(b => b.name == "drawings").Select(b => Assert.Single(b.pages)!).ToList();
        Assert.All(added, p => Assert.Equal((PagesController.ClearPaintCode, 2, 2), (p.Name, p.Width, p.Height)));
    }

    [Fact]
    public void Start_ReadsClearPaintFromTheDataFolder()
    {
        using var folder = new TempFolder();
        // Written before Start, since the start-up reads it. The 3 x 5 size cannot be mistaken for
        // the 2 x 2 placeholder.
        File.WriteAllBytes(folder.File("clear_paint.png"), Png(3, 5));

        using var host = Start(folder, out var pages, Book("drawings"), Book("custom"));

        Assert.Equal((3, 5), Size(pages.GetTextureByCode(PagesController.ClearPaintCode)!));
    }

    [Fact]
    public void SyncCustomPages_DropsAndDestroysRemovedDrawingsAndKeepsTheOrder()
    {
        using var folder = new TempFolder();
        foreach (var name in new[] { "one", "two", "three" })
        {
            File.WriteAllBytes(folder.File(name + ".png"), Png(4, 4));
        }

        using var host = Start(folder, out var pages, Book("custom"));
        // The repeated "two" makes sure that no second entry survives once the name leaves the
        // list.
        pages.SyncCustomPages(["one", "two", "three", "two"]);
        var two = pages.GetTextureByCode("two")!;

        pages.SyncCustomPages(["one", "three"]);

        Assert.Equal(["one", "three"], pages.CustomBook()!.pages.Select(p => p!.Name));
        Assert.True(two.IsDestroyed);
    }

    [Fact]
    public void SyncCustomPages_FillsAPlaceholderOnceItsFileIsWritten()
    {
        using var folder = new TempFolder();
        using var host = Start(folder, out var pages, Book("custom"));

        pages.SyncCustomPages(["late"]);
        var page = pages.GetTextureByCode("late")!;
        Assert.Equal((2, 2), Size(page));
        File.WriteAllBytes(folder.File("late.png"), Png(6, 3));
        pages.SyncCustomPages(["late"]);

        // The same texture object takes on the new picture, so whoever already holds the page sees
        // it without another lookup.
        Assert.Same(page, pages.GetTextureByCode("late"));
        Assert.Equal((6, 3), Size(page));
    }

    /// <summary>Opening the own drawings of a family with thousands of them must not wait for the disk.</summary>
    [Fact]
    public void SyncCustomPages_ReadsNoDrawingUntilItsSizeOrPixelsAreNeeded()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("one.png"), Png(5, 3));
        using var host = Start(folder, out var pages, Book("custom"));

        pages.SyncCustomPages(["one"]);
        var page = pages.GetTextureByCode("one")!;
        Assert.True(page.SizePending);
        // A repeated sync must keep the unread page rather than replace it.
        pages.SyncCustomPages(["one"]);

        Assert.Same(page, pages.GetTextureByCode("one"));
        // Asking for the size settles it from the file, yet the pixels stay undecoded, as the next
        // check shows.
        Assert.Equal((5, 3), Size(page));
        Assert.False(page.IsLoaded);
    }

    [Fact]
    public void SyncCustomPages_LeavesAuthoredPicturesUndestroyed()
    {
        var authored = Page("sample");
        using var folder = new TempFolder();
        using var host = Start(folder, out var pages, Book("custom", authored));

        pages.SyncCustomPages([]);

        // Pages that came with the book are only taken off the list, unlike drawings the sync
        // itself added, which are destroyed too.
        Assert.Empty(pages.CustomBook()!.pages);
        Assert.False(authored.IsDestroyed);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })] // garbage
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0 })] // a PNG signature, then nothing
    public void DamagedLineArt_StaysAPlaceholderWithALogLine(byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("broken.png"), content);
        using var host = Start(folder, out var pages, Book("custom"));

        pages.SyncCustomPages(["broken"]);

        // The sync leaves the file unread, so the request for the size is what meets the damage.
        // The log is therefore checked after it.
        Assert.Equal((2, 2), Size(pages.GetTextureByCode("broken")!));
        Assert.True(host.Log.Contains("Could not decode"));
    }

    [Fact]
    public void SyncCustomPages_RefusesANameThatCouldLeaveTheFolder()
    {
        using var folder = new TempFolder();
        using var host = Start(folder, out var pages, Book("custom"));

        pages.SyncCustomPages(["../../etc/passwd"]);

        // A refused name gets no page at all, not even the placeholder a missing file would get.
        Assert.Empty(pages.CustomBook()!.pages);
        Assert.True(host.Log.Contains("Refused page code"));
    }

    internal static BookInfo Book(string name, params Texture2D[] pages) => new() { name = name, pages = [.. pages] };

    internal static Texture2D Page(string code) => new(8, 6) { Name = code };

    internal static byte[] Png(int width, int height) => new Texture2D(width, height).EncodeToPng();

    private static (int, int) Size(Texture2D t) => (t.Width, t.Height);

    /// <summary>
    /// Loads a scene whose only object is a PagesController with the given books, then runs frames
    /// so that its start-up is over before Instance is read. Files the start-up should find must be
    /// written before this call; the caller disposes the host.
    /// </summary>
    private static HeadlessHost Start(TempFolder folder, out PagesController pages, params BookInfo[] books)
    {
        var host = new HeadlessHost(folder.Path);
        host.WithScene(1, new SceneFromCode(s => s.CreateObject("PagesController").AddComponent<PagesController>().books = [.. books]));
        host.Runtime.Scenes.LoadScene(1);
        host.Frames();
        pages = PagesController.Instance!;
        return host;
    }
}
