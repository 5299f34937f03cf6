using System.Numerics;
using System.Text.RegularExpressions;
using Crayonbox.Desktop.Tests.EndToEnd;
using Crayonbox.Game.App;

// Takes the README's pictures of the main views into the folder given (docs/screenshots by
// default) in a window on a private virtual display: home, a book, a page colored with the bucket,
// its palette, the own drawings after one was made, the parents' gate and, once a guess opens it,
// the options, and the page a dropped photo becomes.
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("docs", "screenshots"));
Directory.CreateDirectory(folder);

// The main views at the 1280 x 720 reference first, then home, a book and a page in a wide, low
// window and in a tall one, where the layout takes the room the window has.
foreach (var (size, suffix) in new[] { ((1600, 500), "-wide"), ((1000, 1000), "-tall") })
{
    using var other = new WindowSession(size: size);
    Thread.Sleep(TimeSpan.FromSeconds(3));
    BookAndPage(other, suffix);
}

using var session = new WindowSession(environment: WindowSession.Developer);

// The developer switch (for the gate's answer) shows the frame rate; F3 hides it.
session.X11.Key(session.Window, "F3");
Thread.Sleep(TimeSpan.FromSeconds(3));
BookAndPage(session, string.Empty);
session.Click("PaintView/PaletteButton");
Save(session, "palette");
session.Click("PaintView/PaletteButton");
session.Click("PaintView/LeftsideButtons/Back", "[MyLog] View book");
session.Click("BookView/Home", "[MyLog] View main");

session.Click("MainView/NewDrawing", "Tools Initiate code " + Controller.ClearCode);
var sheet = session.Find("PaintView/Painter");
session.Drag([.. Enumerable.Range(0, 41).Select(i => i * MathF.Tau / 40)
    .Select(a => session.Twin.WindowPoint(sheet, new Vector2(0.5f + (0.2f * MathF.Cos(a)), 0.5f + (0.3f * MathF.Sin(3 * a) * MathF.Cos(a)))))]);
session.Click("PaintView/DrawTools/CompleteDrawButton", "Painter Initiate code ");
session.Click("PaintView/LeftsideButtons/Back", "[MyLog] View " + Controller.CustomBookView);

// The finished drawing's stars fall first.
Thread.Sleep(TimeSpan.FromSeconds(2));
Save(session, "drawings");
session.Click("CustomBookView/Home", "[MyLog] View main");

session.Click("MainView/Parents");
session.App.WaitForLine("[Gate] Answer index");
Save(session, "gate");

// The developer switch logs the right answer; the gate shuts for a while after wrong ones.
var right = Regex.Matches(session.App.Log, @"\[Gate\] Answer index (\d+)")[^1].Groups[1].Value;
var answer = session.PointOf("Gate/Answer" + right);
session.X11.ClickAtPixel(session.Window, answer.X, answer.Y);
session.App.WaitForLine("[MyLog] View options");
Thread.Sleep(TimeSpan.FromSeconds(1));
Save(session, "options");

// A real photo dropped on the options becomes the preview of its page.
var photo = Path.Combine(Path.GetTempPath(), "crayonbox-coffee.jpg");
File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "photos", "coffee.jpg"), photo, true);
// The twin stayed on home (the answer was clicked outside it): the drop goes to the options' title by its place at 1280 x 720.
var from = session.App.LineCount;
session.X11.DropFile(session.Window, 640, 64, photo);
session.App.WaitForLine("[MyLog] Picture ready as a Photo page", fromLine: from);
Thread.Sleep(TimeSpan.FromSeconds(1));
Save(session, "photo-page");
File.Delete(photo);
Console.WriteLine("Pictures written to " + folder);

void Save(WindowSession on, string name)
{
    on.MovePointerAway();
    on.Shot().Save(Path.Combine(folder, name + ".png"));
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
