/*
 * Starts the app twice on one display and one data folder, and checks that the second process
 * exits with 0 while the first keeps running and its log.txt still holds its earlier line.
 */
namespace Crayonbox.Desktop.Tests.Window;

public sealed class SecondStartTests
{
    [SkippableFact]
    public void ASecondStartOnTheSameDataFolder_BringsTheFirstToTheFrontAndEnds_WithoutTouchingItsLog()
    {
        WindowEnvironment.RequireWindow();
        using var display = VirtualDisplay.Start();
        using var first = new AppProcess(display.Name);
        first.WaitForLine("[MyLog] View main");
        // Counted before the second start, so the wait below accepts only lines that come later.
        var lines = first.LineCount;

        using var second = new AppProcess(display.Name, first.DataPath);

        Assert.Equal(0, second.WaitForExit());
        Assert.Contains("already running", second.Log, StringComparison.Ordinal);
        first.WaitForLine("comes to the front", fromLine: lines);
        Assert.False(first.HasExited);
        Assert.Contains("View main", File.ReadAllText(Path.Combine(first.DataPath, "log.txt")), StringComparison.Ordinal);
    }
}
