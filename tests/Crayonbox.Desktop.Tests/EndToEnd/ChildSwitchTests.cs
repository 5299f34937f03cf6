/*
 * Checks in a real window that switching the child also switches the drawings. MakeChildren
 * prepares two children with one drawing each, and the test then picks the first in the picker at
 * the start and the second through the child's picture on home. After each choice
 * AssertOwnDrawingShows compares the colors on the screen, which works because each thumbnail is
 * filled with a single color.
 */
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.App;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Saving;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>Two children share the app in a real window: each sees only its own drawings.</summary>
public sealed class ChildSwitchTests
{
    // The first child's drawing is colored red, the second's blue: the tiles tell whose drawings show.
    private static readonly (string Code, Color32 Color)[] Drawings =
    [
        ("20260101_100000", new Color32(230, 30, 30, 255)),
        ("20260202_100000", new Color32(30, 60, 230, 255)),
    ];

    [SkippableFact]
    public void ThePicker_ThenTheChildsPictureOnHome_SwitchChild_AndEachSeesOnlyItsOwnDrawings()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            // Both children must exist before the session starts, as the test expects the picker
            // to be the first view.
            MakeChildren(folder);
            using var session = new WindowSession(folder);
            session.App.WaitForLine("[MyLog] View " + ProfileController.PickerView);

            session.Click("ProfilesView/Child_1", "[MyLog] View main");
            AssertOwnDrawingShows(session, Drawings[0].Color, Drawings[1].Color);

            session.Click("CustomBookView/Home", "[MyLog] View main");
            session.Click("MainView/Child", "[MyLog] View " + ProfileController.PickerView);
            session.Click("ProfilesView/Child_2", "[MyLog] Child 2 chosen");
            AssertOwnDrawingShows(session, Drawings[1].Color, Drawings[0].Color);
            session.Quit();
        }
        finally
        {
            AppProcess.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Expects home to be showing and leaves the book of drawings open, which is why the caller
    /// goes home again before switching.
    /// </summary>
    private static void AssertOwnDrawingShows(WindowSession session, Color32 shown, Color32 hidden)
    {
        session.Click("MainView/OwnDrawings", "[MyLog] View " + Controller.CustomBookView);
        // The tile for a new drawing is no child's work, so it is left out; of the others exactly
        // one may be active.
        var tiles = session.Find("CustomBookView/Grid").Children.Where(t => t.ActiveSelf && t.Name != "NewDrawing").ToList();
        var tile = Assert.Single(tiles);
        session.MovePointerAway();
        var (x, y) = session.Twin.WindowPoint(tile);
        DataFolder.WaitUntil(() => session.Shot().ShareNear(x, y, 12, shown) > 0.9, "the child's own drawing on its tile", session.App);
        // Looks over a wider circle than the check before it, 40 pixels instead of 12, and allows
        // not a single pixel of the other child's color.
        Assert.Equal(0, session.Shot().ShareNear(x, y, 40, hidden));
    }

    private static void MakeChildren(string folder)
    {
        var folders = new ProfileFolders(folder, new MemoryLog());
        // Created in the array's order, so the first entry belongs to Child_1 and the second to
        // Child_2. Each settings file lists only its own code, and only the thumbnail carries the
        // color.
        foreach (var (code, color) in Drawings)
        {
            var child = folders.Create(new ProfileInfo())!;
            File.WriteAllBytes(Path.Combine(child.Folder, code + ".png"), new Texture2D(80, 60).EncodeToPng());
            File.WriteAllBytes(Path.Combine(child.Folder, code + "_thumb.png"), Filled(40, 30, color).EncodeToPng());
            File.WriteAllBytes(Path.Combine(child.Folder, DataController.FileName), DataFileCodec.Encode(new DataFile { savedDrawings = [code] }));
        }
    }

    private static Texture2D Filled(int width, int height, Color32 color)
    {
        var picture = new Texture2D(width, height);
        // One entry per pixel is needed: a thumbnail of 40 by 30 takes 1200.
        picture.SetPixels32([.. Enumerable.Repeat(color, width * height)]);
        picture.Apply();
        return picture;
    }
}
