using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.App;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Library;
using Crayonbox.Game.Parents;

namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>
/// Walks every view and the states a child or a parent opens in it: home, each book, the own
/// drawings (and a tile's delete question), the painting view with the chooser, the colors, the
/// patterns and the clear question, the drawing stage, the gate, the options with their about card,
/// the bin, the not-enough-space popup, and any further view the scene holds (the import view
/// with a drawing's preview).
/// </summary>
internal static class LayoutTour
{
    /// <summary>Two own drawings, one of them then deleted into the bin, so their tiles are on the tour.</summary>
    public static void MakeDrawings(LayoutApp app)
    {
        for (var i = 0; i < 2; i++)
        {
            app.Controller.OpenNewDrawing();
            app.Settle();
            var sheet = ScreenBox.Of(app.Find("Painter"));
            app.Host.Drag([.. Enumerable.Range(0, 21).Select(k => k * MathF.Tau / 20)
                .Select(a => sheet.Center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * sheet.Size * 0.25f))]);
            app.Tools.CompleteDrawing();
            app.Settle();
            app.Host.Seconds(0.5f);
            app.Tools.BackButtonAction();
            app.Settle();
            app.Host.Seconds(0.5f);
        }

        var first = FirstDrawing(app);
        app.Press(first.deleteButton!.SceneObject);
        app.Press(first.deleteYesButton!.SceneObject);
        app.Controller.SetViewTo(Controller.MainView);
        app.Settle();
    }

    /// <summary>A drawing offered from the options, so the import view shows its preview with the chosen level marked.</summary>
    public static void MakePreview(LayoutApp app)
    {
        var file = Path.Combine(app.Host.Platform.DataPath, "family-drawing.png");
        const int W = 400, H = 300;
        var rgba = new byte[W * H * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var (x, y) = ((i / 4 % W) - (W / 2), (i / 4 / W) - (H / 2));
            var ring = Math.Abs(MathF.Sqrt((x * x) + (y * y)) - 100) < 3;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ring ? ((byte)20, (byte)20, (byte)20, (byte)255) : ((byte)250, (byte)250, (byte)250, (byte)255);
        }

        File.WriteAllBytes(file, Engine.Graphics.PngEncoder.Encode(rgba, W, H));
        app.Controller.SetViewTo(Game.Home.HomeViewBuilder.OptionsView);
        var importer = app.Host.Runtime.Scenes.FindFirst<PictureImporter>()!;
        importer.Offer(file);

        // The reading and conversion run on a worker; their end comes back at a frame.
        for (var frames = 0; importer.Working && frames < 2000; frames++)
        {
            Thread.Sleep(5);
            app.Host.Frames();
        }

        if (importer.Working || importer.addButton is not { ActiveSelf: true })
        {
            throw new InvalidOperationException("The drawing offered for the import view's preview gave no page.");
        }

        app.Controller.SetViewTo(Controller.MainView);
        app.Settle();
    }

    /// <summary>Brings each state about in turn and hands over the object whose shown part is checked.</summary>
    public static IEnumerable<(string State, SceneObject Root)> States(LayoutApp app)
    {
        var controller = app.Controller;
        var visited = new HashSet<string>();
        SceneObject Show(string view)
        {
            visited.Add(view);
            controller.SetViewTo(view);
            app.Settle();
            return View(app, view);
        }

        yield return ("home", Show(Controller.MainView));
        var books = app.Host.Runtime.Scenes.FindFirst<PagesController>()!.books;
        for (var id = 0; id < books.Count; id++)
        {
            if (books[id].name == PagesController.CustomBookName)
            {
                continue;
            }

            Controller._currentBookID = id;
            controller.LoadBook(true);
            app.Settle();
            yield return ("book " + books[id].name, View(app, Controller.BookView));
        }

        visited.Add(Controller.BookView);
        visited.Add(Controller.CustomBookView);
        controller.LoadCustomBook();
        app.Settle();
        yield return ("own drawings", View(app, Controller.CustomBookView));
        var drawing = FirstDrawing(app);
        app.Press(drawing.deleteButton!.SceneObject);
        yield return ("own drawings, delete question", drawing.deleteConfirm!);
        app.Press(drawing.deleteNoButton!.SceneObject);

        visited.Add(Controller.PaintView);
        var page = books.First(b => b.name != PagesController.CustomBookName && b.pages.Count > 0).pages[0]!.Name;
        controller.OpenPaint(page, false);
        app.Settle();
        var paint = View(app, Controller.PaintView);
        yield return ("painting", paint);
        app.Press(LayoutApp.Find(app.Find("ActiveToolParent"), "Face").Parent!);
        yield return ("painting, chooser", paint);
        app.Press(app.Find("PaletteButton"));
        yield return ("painting, colors", paint);
        app.Tools.CloseSelectingUI();
        app.Settle();
        app.Press(LayoutApp.Find(app.Find("ActiveToolParent"), "Face").Parent!);
        app.Press(app.Find("Tool_pattern"));
        app.Press(app.Find("PaletteButton"));
        yield return ("painting, patterns", paint);
        app.Tools.CloseSelectingUI();
        app.Settle();
        app.Press(app.Find("Clear"));
        yield return ("painting, clear question", paint);
        app.Tools.CloseSelectingUI();
        app.Tools.BackButtonAction();
        app.Settle();

        controller.OpenNewDrawing();
        app.Settle();
        yield return ("drawing stage", paint);
        app.Tools.BackButtonAction();
        app.Settle();

        var gate = app.Host.Runtime.Scenes.FindFirst<ParentController>()!;
        Show(Controller.MainView);
        gate.ShowGate(() => { });
        app.Settle();
        yield return ("gate", app.Find("Gate"));
        gate.CancelGate();
        app.Settle();

        var options = Show(Game.Home.HomeViewBuilder.OptionsView);
        yield return ("options", options);
        app.Press(app.Find("Link_about"));
        var about = app.Find("About");
        yield return ("about", about);
        about.SetActive(false);
        yield return ("bin", Show(Game.Parents.OptionsViewBuilder.BinView));

        // The print view as the options' button opens it: the first book's pages shown.
        Show(Game.Home.HomeViewBuilder.OptionsView);
        visited.Add(Game.Printing.PrintViewBuilder.ViewName);
        app.Press(LayoutApp.Find(options, "Print"));
        yield return ("print", View(app, Game.Printing.PrintViewBuilder.ViewName));

        var popup = controller.NotEnoughSpacePopup!;
        Show(Controller.MainView);
        popup.SetActive(true);
        app.Settle();
        yield return ("not-enough-space popup", popup);
        popup.SetActive(false);

        foreach (var view in controller.Views.Select(v => v.name).Where(v => !visited.Contains(v)).ToList())
        {
            yield return (view, Show(view));
        }
    }

    /// <summary>The painting view's paper when <paramref name="root"/> shows it.</summary>
    public static SceneObject? Paper(SceneObject root) =>
        root.Name == "PaintView" && root.ActiveInHierarchy ? Below(root).FirstOrDefault(o => o.Name == "Painter" && o.Rect is not null) : null;

    /// <summary>The screen width of the first shown page tile of a book, the own drawings or the bin, or null for other views.</summary>
    public static float? TileWidth(SceneObject root)
    {
        if (root.Name is not ("BookView" or "CustomBookView" or "BinView"))
        {
            return null;
        }

        var tile = Below(root).FirstOrDefault(o => o.ActiveInHierarchy && (o.GetComponent<LevelItem>() is not null || o.GetComponent<Game.Deleted.BinItem>() is not null));
        return tile is null ? null : ScreenBox.Of(tile).Width;
    }

    private static IEnumerable<SceneObject> Below(SceneObject root) => root.Children.SelectMany(c => Below(c).Prepend(c));

    private static SceneObject View(LayoutApp app, string name) => app.Controller.Views.First(v => v.name == name).content!;

    private static LevelItem FirstDrawing(LayoutApp app)
    {
        app.Controller.LoadCustomBook();
        app.Settle();
        return View(app, Controller.CustomBookView).GetComponentsInChildren<LevelItem>().First(l => l.SceneObject.ActiveInHierarchy && l.deleteButton is not null);
    }
}
