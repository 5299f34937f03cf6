using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Crayonbox.Desktop.Tests.EndToEnd;
using Crayonbox.Desktop.Tests.Layout;
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Game.App;
using Crayonbox.Game.Home;

// Takes the README's pictures of the main views into the folder given (docs/screenshots by
// default) in a window that openbox manages, on a private virtual display: home, a book, a page
// colored with the bucket, its palette, the own drawings after one was made, the parents' gate,
// the options once a guess opens them, the print view of the colored version and the page a
// dropped photo becomes, also beside the photo on a parent's screen; then home, a book and a page
// in a wide and in a tall window, and the parents' views in the smallest one.
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("docs", "screenshots"));
Directory.CreateDirectory(folder);

foreach (var (size, suffix) in new[] { (WindowShapes.WideLow, "-wide"), (WindowShapes.Square, "-tall") })
{
    using var other = new WindowSession(windowManager: true, size: size);
    Thread.Sleep(TimeSpan.FromSeconds(3));
    BookAndPage(other, suffix);
}

// The smallest window: the own drawings with a drawing made and one deleted, the options and the bin.
using (var small = new WindowSession(environment: WindowSession.Developer, windowManager: true, size: WindowShapes.Smallest))
{
    small.X11.Key(small.Window, "F3");
    Thread.Sleep(TimeSpan.FromSeconds(3));
    NewDrawing(small);
    NewDrawing(small);
    small.Click("CustomBookView/Delete");
    small.Click("CustomBookView/DeleteConfirm/Yes");
    Thread.Sleep(TimeSpan.FromSeconds(1));
    Save(small, "drawings-small");
    small.Click("CustomBookView/Home", "[MyLog] View main");
    OpenTheGate(small);
    Answer(small);
    Save(small, "options-small");

    // A long drag up takes the card to its end in the window and in the twin alike.
    var card = small.PointOf("OptionsView/Viewport", new Vector2(0.5f, 0.2f));
    small.Drag([.. Enumerable.Range(0, 12).Select(i => (card.X, card.Y - (i * 60)))]);
    Thread.Sleep(TimeSpan.FromSeconds(2));

    // Then short drags back down until the link shows. The window's glide after a drag is its own,
    // so the link is found on the window's picture: the middle of the deleted drawings' red in its column.
    var link = small.PointOf("OptionsView/Link_deleted_drawings");
    var down = small.PointOf("OptionsView/Viewport", new Vector2(0.5f, 0.8f));
    var red = Crayonbox.Engine.Graphics.Color32.FromColor(Crayonbox.Game.Ui.Theme.Danger);
    var rows = new List<int>();
    for (var tries = 0; tries < 10 && rows.Count < 20; tries++)
    {
        small.Drag([.. Enumerable.Range(0, 6).Select(i => (down.X, down.Y + (i * 20))), .. Enumerable.Repeat((down.X, down.Y + 100), 10)]);
        Thread.Sleep(TimeSpan.FromSeconds(2));
        var shot = small.Shot();
        rows = [.. Enumerable.Range(0, shot.Height).Where(y => WindowShot.Close(shot.Pixel(link.X, y), red, 30))];
    }

    small.ClickAt((link.X, rows[rows.Count / 2]), "[MyLog] View bin");
    Save(small, "bin-small");
}

// README's import picture: a parent's screen, the photo open in a picture viewer (ImageMagick's
// display) beside the app, dropped on the options, and the preview of the page it became.
var deskScreen = (Width: 1960, Height: 760);
const string deskColor = "#5B6B7B";
using (var desk = new WindowSession(environment: WindowSession.Developer, windowManager: true, size: WindowShapes.Reference, screen: deskScreen))
{
    desk.X11.Key(desk.Window, "F3");
    Thread.Sleep(TimeSpan.FromSeconds(3));
    OpenTheGate(desk);
    Answer(desk);
    var photo = CopyPhoto();
    Shown(desk, "-window", "root", "xc:" + deskColor).WaitForExit();
    using var viewer = Shown(desk, "-title", Path.GetFileName(photo), "-geometry", "+20+170", photo);
    try
    {
        ToolRun.Run("xdotool", ["search", "--sync", "--onlyvisible", "--name", Path.GetFileName(photo)], desk.X11.Display);
        desk.X11.Move(desk.Window, deskScreen.Width - WindowShapes.Reference.Width - 20, 0);
        DropPhoto(desk, photo);
        desk.MovePointerAway();
        WindowShot.OfScreen(desk.X11).Save(Path.Combine(folder, "import.png"));
    }
    finally
    {
        viewer.Kill();
        viewer.WaitForExit();
        File.Delete(photo);
    }
}

using var session = new WindowSession(environment: WindowSession.Developer, windowManager: true);

// The developer switch (for the gate's answer) shows the frame rate; F3 hides it.
session.X11.Key(session.Window, "F3");
Thread.Sleep(TimeSpan.FromSeconds(3));
BookAndPage(session, string.Empty);
session.Click("PaintView/PaletteButton");
Save(session, "palette");
session.Click("PaintView/PaletteButton");
session.Click("PaintView/LeftsideButtons/Back", "[MyLog] View book");
session.Click("BookView/Home", "[MyLog] View main");

NewDrawing(session);

// The finished drawing's stars fall first.
Thread.Sleep(TimeSpan.FromSeconds(2));
Save(session, "drawings");
session.Click("CustomBookView/Home", "[MyLog] View main");
OpenTheGate(session);
Save(session, "gate");
Answer(session);
Save(session, "options");

// The print view on the first book, whose first page was colored, with the colored version chosen.
session.Click("OptionsView/Print", "[MyLog] View print");
session.Click("PrintView/Versions/Button_print_colored");
Save(session, "print");
session.Click("PrintView/Back", "[MyLog] View options");

// A real photo dropped on the options becomes the preview of its page, the chosen level marked.
var coffee = CopyPhoto();
DropPhoto(session, coffee);
Save(session, "photo-page");
File.Delete(coffee);
Console.WriteLine("Pictures written to " + folder);

// One of the tests' real photographs, a cup of coffee, where a parent's file would be.
static string CopyPhoto()
{
    var photo = Path.Combine(Path.GetTempPath(), "coffee.jpg");
    File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "photos", "coffee.jpg"), photo, true);
    return photo;
}

// The drop goes to the options' title, by its place at 1280 x 720; the preview shows once the page is made.
static void DropPhoto(WindowSession on, string photo)
{
    var from = on.App.LineCount;
    on.X11.DropFile(on.Window, 640, 64, photo);
    on.App.WaitForLine("[MyLog] Picture ready as a Photo page", fromLine: from);
    Thread.Sleep(TimeSpan.FromSeconds(1));
}

// ImageMagick's display on the session's screen: a picture in a window, or the screen's background.
static Process Shown(WindowSession on, params string[] arguments)
{
    var start = new ProcessStartInfo("display") { RedirectStandardError = true };
    start.Environment["DISPLAY"] = on.X11.Display;
    foreach (var argument in arguments)
    {
        start.ArgumentList.Add(argument);
    }

    return Process.Start(start) ?? throw new InvalidOperationException("ImageMagick's display did not start.");
}

void Save(WindowSession on, string name)
{
    on.MovePointerAway();
    on.Shot().Save(Path.Combine(folder, name + ".png"));
}

void OpenTheGate(WindowSession on)
{
    var from = on.App.LineCount;
    on.Click("MainView/Parents");
    on.App.WaitForLine("[Gate] Answer index", fromLine: from);
}

// The developer switch logs the right answer; the gate shuts for a while after wrong ones. The
// twin's gate asks its own question, so the twin is sent to the options as the window is.
void Answer(WindowSession on)
{
    var from = on.App.LineCount;
    var right = Regex.Matches(on.App.Log, @"\[Gate\] Answer index (\d+)")[^1].Groups[1].Value;
    var answer = on.PointOf("Gate/Answer" + right);
    on.X11.ClickAtPixel(on.Window, answer.X, answer.Y);
    on.App.WaitForLine("[MyLog] View options", fromLine: from);
    on.Twin.Gate.CancelGate();
    on.Twin.Controller.SetViewTo(HomeViewBuilder.OptionsView);
    on.Twin.Settle();
    Thread.Sleep(TimeSpan.FromSeconds(1));
}

// A drawing on a new sheet, completed and left: the own drawings show it.
void NewDrawing(WindowSession on)
{
    if (on.Twin.Controller.ActiveView?.name != Controller.MainView)
    {
        on.Click(on.Twin.Controller.ActiveView!.content!.Children.First(c => c.Name == "Home"), "[MyLog] View main");
    }

    on.Click("MainView/NewDrawing", "Tools Initiate code " + Controller.ClearCode);
    var sheet = on.Find("PaintView/Painter");
    on.Drag([.. Enumerable.Range(0, 41).Select(i => i * MathF.Tau / 40)
        .Select(a => on.Twin.WindowPoint(sheet, new Vector2(0.5f + (0.2f * MathF.Cos(a)), 0.5f + (0.3f * MathF.Sin(3 * a) * MathF.Cos(a)))))]);
    on.Click("PaintView/DrawTools/CompleteDrawButton", "Painter Initiate code ");
    on.Click("PaintView/LeftsideButtons/Back", "[MyLog] View " + Controller.CustomBookView);
}

// Home (the title's drawing draws itself for a while first), a book, and a page colored with the bucket.
void BookAndPage(WindowSession on, string suffix)
{
    Save(on, "home" + suffix);
    on.Click(on.Find("MainView/Books").Children[0], "[MyLog] View book");
    Save(on, "book" + suffix);
    var page = on.Find("BookView/Grid").Children.First(t => t.ActiveSelf);
    on.Click(page, "Tools Initiate code " + page.Name);
    on.Click(on.Find("PaintView/ActiveToolParent").Children[0]);
    on.Click("PaintView/OtherToolsPanel/Tool_bucket");
    foreach (var spot in new[] { new Vector2(0.5f, 0.5f), new Vector2(0.1f, 0.1f) })
    {
        on.ClickAt(on.PointOf("PaintView/Painter", spot));
    }

    Thread.Sleep(TimeSpan.FromSeconds(1));
    Save(on, "paint" + suffix);
}
