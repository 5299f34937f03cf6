/*
 * Drives the whole app through its test host, from a dropped picture file, a picture request or a
 * print choice to the view, saved drawing or opened PDF that results. A drop starts background
 * work in PictureImporter, so the tests run frames until Working is false before they read its
 * preview, message or kind. One test answers the parent gate first; the other drops start from the
 * options view, where no gate is answered. Each test builds its own app, and the helpers at the
 * end hold no state.
 */
using System.Globalization;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Printing;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Importing;

/// <summary>A parent prints pages and turns a family picture into a page, through the real views.</summary>
public sealed class FamilyPicturesFlowTests
{
    private const string Options = "Canvas/Views/OptionsView";
    private const string Print = "Canvas/Views/PrintView";
    private const string Import = "Canvas/Views/ImportView";

    [Fact]
    public void ThePictureButton_WhereTheSystemHasNoFileWindow_SaysAPictureCanBeDropped()
    {
        // Declared before the app, so it is disposed after it: using declarations are undone in
        // reverse order, and the app's folder must outlive the app.
        using var folder = new TempFolder();
        using var app = new MainApp(folder.Path, platform => platform.PickedPicture = string.Empty);
        var importer = app.Find("Canvas").GetComponent<PictureImporter>()!;

        importer.PickPicture();
        app.Host.Frames(2);

        Assert.Equal(PictureImporter.ViewName, app.ActiveView);
        Assert.Contains("Drop the picture", importer.message!.Text, StringComparison.Ordinal);
        // ActiveSelf reads the object's own switch, so this fails if the controls are on, whatever
        // the state of their parents.
        Assert.False(app.Find(Import + "/PictureControls").ActiveSelf);
    }

    /// <summary>
    /// The whole path: the drop brings up the gate, the right answer opens the preview, and Add
    /// saves the drawing and opens it for painting.
    /// </summary>
    [Fact]
    public void DroppedPicture_AfterTheGate_BecomesAnOwnDrawingOpenForColoring()
    {
        using var app = new MainApp();
        // The step up with ".." puts the picture beside the app's data folder, not in it, so it
        // cannot be taken for a file the app saved.
        var file = Path.Combine(app.DataPath, "..", "family-drawing.png");
        File.WriteAllBytes(file, Circle(400, 300));

        app.Host.Platform.DropFile(file);
        app.Host.Frames(30);
        // After 30 frames the view must still be the main one: the drop alone may not open the
        // preview before the gate is answered.
        Assert.Equal(Controller.MainView, app.ActiveView);
        var gate = app.Host.Runtime.Scenes.FindFirst<ParentController>()!;
        // The sum changes, so the button is found by its text. The number is formatted with the
        // invariant culture so that the machine's language cannot alter it; with no match
        // FindIndex would give -1.
        gate.AnswerButton(gate.answers.FindIndex(a => a.Text == gate.correct_solve.ToString(CultureInfo.InvariantCulture)));
        // The view changes only once the answer has been shown and the gate's animation has run;
        // the extra 0.1 s keeps the check off the exact end of both.
        app.Host.Seconds(ParentController.AnswerSeconds + ParentController.animateTime + 0.1f);
        Assert.Equal(PictureImporter.ViewName, app.ActiveView);

        var importer = app.Find("Canvas").GetComponent<PictureImporter>()!;
        WaitFor(app, () => !importer.Working);

        Assert.Equal(PictureKind.Drawing, importer.Kind);
        Assert.True(importer.pictureControls!.ActiveInHierarchy);
        app.Tap(app.Find(Import + "/PictureControls/Add"));

        // Assert.Single also returns the one code, which then has to name the line art file and be
        // the drawing open for painting.
        var code = Assert.Single(app.Data.savedDrawings);
        Assert.True(File.Exists(app.ChildFile(code + Painter.LineArtSuffix)));
        Assert.Equal(Controller.PaintView, app.ActiveView);
        Assert.Equal(code, app.Controller._currentPaintCode);
    }

    [Fact]
    public void ThePreview_MarksTheChosenLevelAlone_AsTheParentSwitches()
    {
        using var app = new MainApp();
        var file = Path.Combine(app.DataPath, "..", "family-drawing.png");
        File.WriteAllBytes(file, Circle(400, 300));
        app.Controller.SetViewTo("options");
        app.Host.Platform.DropFile(file);
        var importer = app.Find("Canvas").GetComponent<PictureImporter>()!;
        WaitFor(app, () => !importer.Working);
        var simple = app.Find(Import + "/PictureControls/Choice_picture_simple");
        var detailed = app.Find(Import + "/PictureControls/Choice_picture_detailed");
        // One frame lets the buttons take up the current choice before their marks are read; the
        // same is done after each tap below.
        app.Host.Frames(1);
        AssertChosen(simple, true);
        AssertChosen(detailed, false);

        app.Tap(detailed);
        app.Host.Frames(1);
        Assert.Equal(LineArtDetail.Detailed, importer.Detail);
        AssertChosen(simple, false);
        AssertChosen(detailed, true);

        app.Tap(simple);
        app.Host.Frames(1);
        Assert.Equal(LineArtDetail.Simple, importer.Detail);
        AssertChosen(simple, true);
        AssertChosen(detailed, false);
    }

    /// <summary>
    /// Both ways out of the preview, giving up and adding the page, must free the texture.
    /// </summary>
    [Theory]
    [InlineData("Cancel")]
    [InlineData("PictureControls/Add")]
    public void ClosingThePreview_LetsItsPictureGo(string button)
    {
        using var app = new MainApp();
        var file = Path.Combine(app.DataPath, "..", "family-drawing.png");
        File.WriteAllBytes(file, Circle(400, 300));
        app.Controller.SetViewTo("options");
        app.Host.Platform.DropFile(file);
        var importer = app.Find("Canvas").GetComponent<PictureImporter>()!;
        WaitFor(app, () => !importer.Working);
        // Kept before the tap, because the preview's own reference is null afterwards and could no
        // longer show whether the texture was destroyed.
        var shown = importer.preview!.Texture!;

        app.Tap(app.Find(Import + "/" + button));

        Assert.NotEqual(PictureImporter.ViewName, app.ActiveView);
        Assert.True(shown.IsDestroyed);
        Assert.Null(importer.preview.Texture);
    }

    /// <summary>
    /// A result that arrives late must be dropped without blocking the importer, so the same file
    /// is dropped again and has to show.
    /// </summary>
    [Fact]
    public void APictureReadyAfterItsViewClosed_IsNotKept_AndTheNextOneShows()
    {
        using var app = new MainApp();
        var file = Path.Combine(app.DataPath, "..", "family-drawing.png");
        File.WriteAllBytes(file, Circle(400, 300));
        app.Controller.SetViewTo("options");
        var importer = app.Find("Canvas").GetComponent<PictureImporter>()!;

        app.Host.Platform.DropFile(file);
        // No frame runs between the drop and this call, so the view closes before the result can
        // be shown.
        importer.Cancel();
        WaitFor(app, () => !importer.Working);
        Assert.Equal("options", app.ActiveView);
        Assert.Null(importer.preview!.Texture);

        app.Host.Platform.DropFile(file);
        WaitFor(app, () => !importer.Working);
        Assert.NotNull(importer.preview.Texture);
        Assert.True(importer.addButton!.ActiveInHierarchy);
    }

    [Fact]
    public void DamagedFile_ShowsTheMessage_AndAddsNothing()
    {
        using var app = new MainApp();
        var file = Path.Combine(app.DataPath, "..", "broken.jpg");
        // Begins as a JPEG does but ends after seven bytes, so the file is recognised by its start
        // and still has no image to decode.
        File.WriteAllBytes(file, [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A]);
        app.Controller.SetViewTo("options");

        app.Host.Platform.DropFile(file);
        var importer = app.Find("Canvas").GetComponent<PictureImporter>()!;
        WaitFor(app, () => !importer.Working);

        Assert.False(importer.pictureControls!.ActiveSelf);
        Assert.Contains("not a picture", importer.message!.Text, StringComparison.Ordinal);
        Assert.Empty(app.Data.savedDrawings);
    }

    [Fact]
    public void PrintingTwoPagesOfABook_SavesOnePdfOfTwoPages_AndOpensIt()
    {
        using var app = new MainApp();
        app.Controller.SetViewTo("options");
        app.Tap(app.Find(Options + "/Print"));
        Assert.Equal("print", app.ActiveView);

        app.Tap(app.Find(Print + "/Books/List/Book_vehicles"));
        app.Tap(app.Find(Print + "/Pages/Grid/Page_vehicles_car"));
        app.Tap(app.Find(Print + "/Pages/Grid/Page_vehicles_bus"));
        app.Tap(app.Find(Print + "/Bar/Button_print"));
        // The opened file is the signal to wait for: it is the last step of printing, and its path
        // is what the checks below read.
        WaitFor(app, () => app.Host.Platform.OpenedFiles.Count > 0);

        var pdf = Assert.Single(app.Host.Platform.OpenedFiles);
        Assert.StartsWith(Path.Combine(app.Host.Platform.PicturesPath, "Crayonbox"), pdf, StringComparison.Ordinal);
        var read = new PdfReader(File.ReadAllBytes(pdf));
        // Two pages and two images: each chosen page has to bring its picture, and neither may be
        // lost or doubled.
        Assert.Equal(2, read.Pages.Count());
        Assert.Equal(2, read.Images.Count());
    }

    // Frames until the background work is done (a few seconds at most).
    [Fact]
    public void PlainPhoto_SaysSoOnThePreview_AndOffersNoTick()
    {
        // An even gray, as a photo of a foggy window: nothing to outline.
        using var app = new MainApp();
        var file = Path.Combine(app.DataPath, "..", "fog.png");
        var rgba = new byte[400 * 300 * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (120, 124, 128, 255);
        }

        File.WriteAllBytes(file, PngEncoder.Encode(rgba, 400, 300));
        app.Controller.SetViewTo("options");

        app.Host.Platform.DropFile(file);
        var importer = app.Find("Canvas").GetComponent<PictureImporter>()!;
        WaitFor(app, () => !importer.Working);

        Assert.Contains("too little contrast", importer.message!.Text, StringComparison.Ordinal);
        Assert.False(app.Find(Import + "/PictureControls/Add").ActiveSelf);
        // The other level must not bring the page back: the message has to stay when the parent
        // switches to it.
        app.Tap(app.Find(Import + "/PictureControls/Choice_picture_detailed"));
        Assert.Contains("too little contrast", importer.message!.Text, StringComparison.Ordinal);
        Assert.Empty(app.Data.savedDrawings);
    }

    // Chosen: ringed and checked, and not dimmed; the other plain.
    private static void AssertChosen(SceneObject button, bool chosen)
    {
        Assert.Equal(chosen, button.FindChild("ChosenRing")!.ActiveSelf);
        Assert.Equal(chosen, button.FindChild("Chosen")!.ActiveSelf);
        // Checked for both buttons, chosen or not: the choice is shown by the ring and the check
        // alone, never by tinting the other button.
        Assert.Equal(ColorF.White, button.GetComponent<PushButton>()!.TargetGraphic!.StateTint);
    }

    private static void WaitFor(MainApp app, Func<bool> done) => BackgroundWait.FramesUntil(app.Host, done);

    // A pen circle on white paper.
    private static byte[] Circle(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The centre (200, 150) and radius 100 are fixed, so the picture must be at least
                // about 303 x 253 to hold the whole ring. A pixel is ink when its distance is
                // within 2 of 100: (300, 150) lies at 100 and gets 20, while (296, 150) lies at 96
                // and gets 250.
                var ring = Math.Abs(Math.Sqrt(((x - 200) * (x - 200)) + ((y - 150) * (y - 150))) - 100) < 2;
                // Four bytes a pixel. The circle sits in the middle of a 400 x 300 picture, so
                // whether rows count from the top or the bottom makes no real difference.
                var i = (x + (y * width)) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)(ring ? 20 : 250);
                rgba[i + 3] = 255;
            }
        }

        return PngEncoder.Encode(rgba, width, height);
    }
}
