/*
 * Runs the app headlessly on the print view, taps its buttons and compares the tiles on screen and
 * the PDF handed to the platform with what was chosen. OpenPrintView stores a painting for one
 * page and then goes through the options to the view. Sheet gives the image on a tile and Page the
 * texture in the library, so a test can tell whether a tile shows the plain page. PrintOne prints
 * a single page and returns what PdfReader finds in the newest opened file.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Printing;

/// <summary>A parent chooses what to print in the print view: the tiles and marks show it, and the PDF holds it.</summary>
public sealed class PrintViewTests
{
    private const string Print = "Canvas/Views/PrintView";

    [Fact]
    public void ChoosingColored_ShowsTheColoredSheetOnItsTile_AndMarksTheChoiceAndTheBook()
    {
        using var app = OpenPrintView();
        var car = Sheet(app, "vehicles_car");
        var bus = Sheet(app, "vehicles_bus");
        // Compares instances, not pixels: with lines chosen, the tile shows the library's own
        // texture.
        Assert.Same(car.Texture, Page(app, "vehicles_car"));
        AssertMarked(app, lines: true);

        app.Tap(app.Find(Print + "/Versions/Button_print_colored"));

        AssertMarked(app, lines: false);
        var (r, g, b) = MeanColor(car.Texture!);
        // The painting is (230, 20, 20) all over, so the limits leave some room, while a mostly
        // white page would fail on green and blue.
        Assert.True(r > 200 && g < 80 && b < 80, $"the colored car's tile shows ({r}, {g}, {b})");
        // No painting was stored for the bus, so its tile keeps the plain page even with colored
        // chosen.
        Assert.Same(bus.Texture, Page(app, "vehicles_bus"));
        Assert.True(app.Find(Print + "/Books/List/Book_vehicles/Chosen").ActiveSelf);
        Assert.False(app.Find(Print + "/Books/List/Book_animals/Chosen").ActiveSelf);

        app.Tap(app.Find(Print + "/Versions/Button_print_lines"));

        AssertMarked(app, lines: true);
        Assert.Same(Sheet(app, "vehicles_car").Texture, Page(app, "vehicles_car"));
    }

    [Fact]
    public void ColoredAndLinesOnlySheets_OfOnePage_AreFramedAlike_WithPaintAtTheLinesResolution()
    {
        using var app = OpenPrintView();
        var colored = PrintOne(app, "Button_print_colored");
        var lines = PrintOne(app, "Button_print_lines");

        var paint = Assert.Single(colored, p => !p.IsStencil);
        var coloredLines = Assert.Single(colored, p => p.IsStencil);
        // The lines-only sheet must hold one image, with no paint beneath it; its frame is then
        // compared with the colored sheet's.
        var bare = Assert.Single(lines);
        Assert.Equal(coloredLines.PixelWidth, paint.PixelWidth);
        Assert.Equal((paint.X, paint.Y, paint.Width, paint.Height), (coloredLines.X, coloredLines.Y, coloredLines.Width, coloredLines.Height));
        Assert.Equal((bare.X, bare.Y, bare.Width, bare.Height), (paint.X, paint.Y, paint.Width, paint.Height));
        Assert.Equal(bare.PixelWidth, paint.PixelWidth);
    }

    // The print view on the vehicles, their car painted red all over.
    private static MainApp OpenPrintView()
    {
        var app = new MainApp();
        var painting = new Texture2D(1058, 600);
        painting.SetPixels32(Enumerable.Repeat(new Color32(230, 20, 20, 255), 1058 * 600).ToArray());
        // Written before the taps that lead to the print view, so the file is there when the view
        // looks for it.
        File.WriteAllBytes(Path.Combine(app.ChildPath, "vehicles_car" + Painter.PaintSuffix), painting.EncodeToPng());
        app.Controller.SetViewTo("options");
        app.Tap(app.Find("Canvas/Views/OptionsView/Print"));
        app.Tap(app.Find(Print + "/Books/List/Book_vehicles"));
        return app;
    }

    private static List<(float X, float Y, float Width, float Height, int PixelWidth, bool IsStencil)> PrintOne(MainApp app, string version)
    {
        // Counted before the tap on print. The wait below ends when the count changes, so counting
        // later could miss a quick print and wait in vain.
        var opened = app.Host.Platform.OpenedFiles.Count;
        app.Tap(app.Find(Print + "/Versions/" + version));
        // Tapping a page toggles it. Were it left chosen after printing, this tap in the next call
        // would clear it.
        app.Tap(app.Find(Print + "/Pages/Grid/Page_vehicles_car"));
        app.Tap(app.Find(Print + "/Bar/Button_print"));
        BackgroundWait.FramesUntil(app.Host, () => app.Host.Platform.OpenedFiles.Count != opened);

        // Leave the page chosen as it was found.
        app.Tap(app.Find(Print + "/Pages/Grid/Page_vehicles_car"));
        return new PdfReader(File.ReadAllBytes(app.Host.Platform.OpenedFiles[^1])).Placements().ToList();
    }

    /// <summary>
    /// Checks both marks, so a view that marks both versions or neither fails.
    /// </summary>
    private static void AssertMarked(MainApp app, bool lines)
    {
        Assert.Equal(lines, app.Find(Print + "/Versions/Button_print_lines/Chosen").ActiveSelf);
        Assert.Equal(!lines, app.Find(Print + "/Versions/Button_print_colored/Chosen").ActiveSelf);
    }

    private static Image Sheet(MainApp app, string code) => app.Find(Print + "/Pages/Grid/Page_" + code + "/Paper/Sheet").GetComponent<Image>()!;

    /// <summary>
    /// Flattens the books and skips empty page slots; an unknown code makes First throw.
    /// </summary>
    private static Texture2D Page(MainApp app, string code) =>
        app.Host.Runtime.Scenes.FindFirst<Game.Library.PagesController>()!.books.SelectMany(b => b.pages).First(p => p?.Name == code)!;

    private static (int R, int G, int B) MeanColor(Texture2D texture)
    {
        var pixels = texture.GetPixels32();
        // The casts cut off fractions: a mean of 229.9 gives 229.
        return ((int)pixels.Average(p => p.R), (int)pixels.Average(p => p.G), (int)pixels.Average(p => p.B));
    }
}
