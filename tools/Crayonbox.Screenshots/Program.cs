using System.Numerics;
using Crayonbox.Desktop.Tests.EndToEnd;
using Crayonbox.Game.Controllers;

// Takes the README's pictures of the main views into the folder given (docs/screenshots by
// default) in a window on a private virtual display: home, a book, a page colored with the bucket,
// the own drawings after one was made, the parents' gate and, once a guess opens it, the options.
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("docs", "screenshots"));
Directory.CreateDirectory(folder);
using var session = new WindowSession();
void Save(string name)
{
    session.MovePointerAway();
    session.Shot().Save(Path.Combine(folder, name + ".png"));
}

// The title's drawing draws itself for a while first.
Thread.Sleep(TimeSpan.FromSeconds(3));
Save("home");

session.Click(session.Find("MainView/Books").Children[0], "[MyLog] View book");
Save("book");

var page = session.Find("BookView/Grid").Children.First(t => t.ActiveSelf);
session.Click(page, "Tools Initiate code " + page.Name);
session.Click(session.Find("PaintView/ActiveToolParent").Children[0]);
session.Click("PaintView/OtherToolsPanel/Tool_bucket");
foreach (var spot in new[] { new Vector2(0.5f, 0.5f), new Vector2(0.1f, 0.1f) })
{
    session.ClickAt(session.PointOf("PaintView/Painter", spot));
}

Thread.Sleep(TimeSpan.FromSeconds(1));
Save("paint");
session.Click("PaintView/LeftsideButtons/Back", "[MyLog] View book");
session.Click("BookView/Home", "[MyLog] View main");

session.Click("MainView/NewDrawing", "Tools Initiate code " + Controller.ClearCode);
var sheet = session.Find("PaintView/Painter");
session.Drag([.. Enumerable.Range(0, 41).Select(i => i * MathF.Tau / 40)
    .Select(a => session.Twin.WindowPoint(sheet, new Vector2(0.5f + (0.2f * MathF.Cos(a)), 0.5f + (0.3f * MathF.Sin(3 * a) * MathF.Cos(a)))))]);
session.Click("PaintView/DrawTools/CompleteDrawButton", "Painter Initiate code ");
session.Click("PaintView/LeftsideButtons/Back", "[MyLog] View " + Controller.CustomBookView);
Save("drawings");
session.Click("CustomBookView/Home", "[MyLog] View main");

var parents = session.PointOf("MainView/Parents");
session.Click("MainView/Parents");
Save("gate");

// Without the developer switch the answer is not logged: the first button is tried, as a
// guessing hand would, until it opens. The twin draws other questions, so only the window is pressed.
var answer = session.PointOf("Gate/Answer0");
var gateSeconds = TimeSpan.FromSeconds((2 * ParentController.animateTime) + 0.3);
for (var attempt = 0; !session.App.Log.Contains("[MyLog] View options", StringComparison.Ordinal); attempt++)
{
    Assert.True(attempt < 40, "The gate never opened.");
    if (attempt > 0)
    {
        session.X11.ClickAtPixel(session.Window, parents.X, parents.Y);
        Thread.Sleep(gateSeconds);
    }

    session.X11.ClickAtPixel(session.Window, answer.X, answer.Y);
    Thread.Sleep(TimeSpan.FromSeconds(ParentController.AnswerSeconds) + gateSeconds);
}

Thread.Sleep(TimeSpan.FromSeconds(1));
Save("options");
Console.WriteLine("Pictures written to " + folder);
