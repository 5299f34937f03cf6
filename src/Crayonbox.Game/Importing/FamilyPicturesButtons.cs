/*
 * Places two round buttons on the options and wires their clicks, each passed through
 * HomeViewBuilder.Click. One switches to the print view and hands it a book; the other starts the
 * importer's picture choice.
 */
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Library;
using Crayonbox.Game.Printing;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Importing;

/// <summary>The options' two doors to the family's own pictures: print pages, and add a picture as a page.</summary>
public static class FamilyPicturesButtons
{
    /// <summary>
    /// Offsets from the top right corner, to which both buttons are anchored; the two places lie
    /// 110 apart on one row.
    /// </summary>
    private static readonly Vector2 PrintPlace = new(-190, -70);
    private static readonly Vector2 PicturePlace = new(-80, -70);

    public static void Build(SceneObject options, ContentLibrary content, Controller controller, PagesController pages, PrintController print, PictureImporter importer)
    {
        var printButton = UiFactory.RoundButton("Print", options, content.Icons.GetValueOrDefault("print"), Theme.Sunny, new Vector2(1, 1), PrintPlace);
        printButton.OnClick.AddListener(() => HomeViewBuilder.Click(() =>
        {
            controller.SetViewTo(PrintViewBuilder.ViewName);
            // Books are looked up at the click, not at build time. With only the drawings book, or
            // none, the view still opens but ShowBook is not called.
            if (pages.books.FirstOrDefault(b => b.name != PagesController.DrawingsBookName) is { } first)
            {
                print.ShowBook(first);
            }
        }));
        var pictureButton = UiFactory.RoundButton("AddPicture", options, content.Icons.GetValueOrDefault("picture"), Theme.Success, new Vector2(1, 1), PicturePlace);
        pictureButton.OnClick.AddListener(() => HomeViewBuilder.Click(importer.PickPicture));
    }
}
