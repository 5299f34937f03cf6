/*
 * Plays the whole way from the home view to a painted pixel with the space key alone. Each press
 * waits until scanning has reached the wanted stop or line position, and the test then compares
 * the pixel where the two lines cross before and after the last press.
 */
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Access;

/// <summary>A child with one switch opens a page and colors it.</summary>
public sealed class SwitchScanFlowTests
{
    private const float Across = 0.15f;
    private const float Down = 0.5f;

    [Fact]
    public void OneSwitch_OpensTheFirstBookAndItsFirstPage_AndPaintsWhereTheTwoLinesMeet()
    {
        using var folder = new TempFolder();
        using var app = new MainApp(folder.Path);
        var focus = app.Host.Runtime.Focus;
        focus.Scan.Mode = ScanMode.OneSwitch;
        focus.Scan.StepSeconds = 0.5f;

        Until(app, () => focus.Focused?.SceneObject.Name.StartsWith("Book_", StringComparison.Ordinal) == true);
        var book = focus.Focused!.SceneObject.Name;
        app.Host.PressKey(Key.Space);
        Until(app, () => app.ActiveView == Controller.BookView && focus.Focused?.SceneObject.GetComponent<FocusStart>() is not null);
        app.Host.PressKey(Key.Space);
        Until(app, () => app.ActiveView == Controller.PaintView && focus.OnWorld);
        app.Host.PressKey(Key.Space);
        Until(app, () => focus.Scan.LineAt >= Across);
        // Read before the press, because LineAt reports the second line's position afterwards.
        var x = focus.Scan.LineAt;
        app.Host.PressKey(Key.Space);
        Until(app, () => focus.Scan.LineAt >= Down);
        var y = focus.Scan.LineAt;
        var session = Painter.Instance!.Session;
        // Turns the two fractions into a byte offset at four bytes a pixel, with y flipped because
        // rows count from the other end. For a session of 800 by 600, x 0.15 and y 0.5 give column
        // 120 and row 300, so 4 * (120 + 300 * 800) = 960480.
        var at = 4 * ((int)(x * session.Width) + ((int)((1 - y) * session.Height) * session.Width));
        // ToArray copies the four bytes; a span would show the new color after painting and the
        // comparison would prove nothing.
        var before = session.Pixels.AsSpan(at, 4).ToArray();
        app.Host.PressKey(Key.Space);
        app.Host.Frames(3);

        Assert.Equal("Book_animals", book);
        Assert.NotEqual(before, session.Pixels.AsSpan(at, 4).ToArray());
    }

    private static void Until(MainApp app, Func<bool> condition)
    {
        for (var i = 0; i < 3000 && !condition(); i++)
        {
            app.Host.Frames();
        }

        Assert.True(condition(), "Scanning never got there.");
    }
}
