/*
 * Presses the pointer halfway between two neighbouring items in six different views and checks
 * which control holds the press. The constructor fills a temporary folder with two own drawings
 * and two painted pages, so that the views built from saved work have items to show. Each case
 * starts the app on that folder, lets Open bring up the view with at least two items, and compares
 * the pressed control with the scroll view around the first item.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Library;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Printing;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.App;

/// <summary>
/// A press in the gap between two items of a view's scroll view is the scroll view's, as on an
/// item: a drag from there scrolls, and the wheel there reaches the same target.
/// </summary>
public sealed class ScrollGapTests : IDisposable
{
    private static readonly string[] Drawings = ["20260101_100000", "20260101_110000"];
    private static readonly string[] Pages = ["animals_cat", "animals_dog"];
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so each one starts with
    /// a fresh folder that Dispose removes.
    /// </summary>
    private readonly TempFolder _folder = new();

    public ScrollGapTests()
    {
        // Both lists are needed: the drawings fill the own drawings view and later the bin, and
        // the pages count as painted.
        File.WriteAllBytes(_folder.File(DataController.FileName), DataFileCodec.Encode(new DataFile { savedDrawings = [.. Drawings], savedPaints = [.. Pages] }));
        foreach (var name in Drawings)
        {
            File.WriteAllBytes(_folder.File(name + ".png"), new Texture2D(8, 6).EncodeToPng());
            File.WriteAllBytes(_folder.File(name + "_thumb.png"), new Texture2D(4, 3).EncodeToPng());
        }

        foreach (var page in Pages)
        {
            File.WriteAllBytes(_folder.File(page + ".png"), new Texture2D(8, 6).EncodeToPng());
            File.WriteAllBytes(_folder.File(page + PageRecords.Suffix), [1]);
        }
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("book", "Canvas/Views/BookView/Viewport/Scroller/Container/Grid")]
    [InlineData("print books", "Canvas/Views/PrintView/Books/List")]
    [InlineData("print pages", "Canvas/Views/PrintView/Pages/Grid")]
    [InlineData("bin", "Canvas/Views/BinView/Viewport/Grid")]
    [InlineData("children", "Canvas/Views/ChildrenView/Viewport/Grid")]
    [InlineData("films", "Canvas/Views/FilmsView/Viewport/Grid")]
    public void APressBetweenTwoItems_IsHeldByTheViewsScrollView(string view, string items)
    {
        using var app = new MainApp(_folder.Path);
        Open(app, view);
        app.Host.Frames(2);
        // Hidden tiles stay in the grid, so only active ones are taken. The count is checked at
        // the end, while fewer than two would already fail at the index below.
        var shown = app.Find(items).Children.Where(c => c.ActiveInHierarchy).Take(2).ToList();
        // The mean of the two centres lies in the gap for equal items side by side: centres at
        // (200, 300) and (400, 300) give (300, 300).
        var between = (MainApp.ScreenCentre(shown[0]) + MainApp.ScreenCentre(shown[1])) / 2;

        app.Host.PointerDown(between);
        // Read while the pointer is still down, because the release ends the press.
        var held = app.Host.Runtime.UiEvents.Pressed;
        app.Host.PointerUp(between);

        Assert.Equal(2, shown.Count);
        Assert.Same(shown[0].GetComponentInParent<ScrollView>(), held);
    }

    private static void Open(MainApp app, string view)
    {
        switch (view)
        {
            case "book":
                // Passing false skips the slide, so the tiles are already at rest when their
                // centres are measured.
                app.Controller.LoadBook(false);
                break;
            case "print books":
                app.Controller.SetViewTo(PrintViewBuilder.ViewName);
                break;
            case "print pages":
                app.Controller.SetViewTo(PrintViewBuilder.ViewName);
                app.Host.Frames(2);
                // The grid of pages belongs to a chosen book, so one has to be tapped first, after
                // the frames that lay out the list.
                app.Tap(app.Find("Canvas/Views/PrintView/Books/List/Book_animals"));
                break;
            case "bin":
                app.Controller.LoadCustomBook();
                app.Host.Frames(2);
                // One round for each drawing. Tiles are filled again from the start after a
                // deletion, so the first child holds the next drawing each time, and both end up
                // in the bin.
                foreach (var _ in Drawings)
                {
                    var item = app.Find("Canvas/Views/CustomBookView/Viewport/Grid").Children[0].GetComponent<LevelItem>()!;
                    app.Tap(item.deleteButton!.SceneObject);
                    app.Tap(item.deleteYesButton!.SceneObject);
                }

                app.Controller.SetViewTo(OptionsViewBuilder.BinView);
                break;
            case "children":
                app.Controller.SetViewTo(ChildrenViewBuilder.ViewName);
                app.Host.Frames(2);
                // A gap needs two items, so a child is added to the one that is there from the
                // start.
                app.Tap(app.Find("Canvas/Views/ChildrenView/AddChild"));
                break;
            default:
                app.Controller.SetViewTo(FilmsViewBuilder.ViewName);
                break;
        }
    }
}
