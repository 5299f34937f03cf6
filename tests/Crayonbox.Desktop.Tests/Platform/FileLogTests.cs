/*
 * Checks the log against real files: a new log keeps the previous run's text in a second file and
 * writes each line out at once, and a message with control characters stays a single line in both
 * the file and the console writer. Each test makes a temporary folder with a random name, so no
 * two tests share files, and deletes it in a finally block after its logs are closed.
 */
using Crayonbox.Desktop.Platform;

namespace Crayonbox.Desktop.Tests.Platform;

public sealed class FileLogTests
{
    [Fact]
    public void NewLog_KeepsThePreviousRunAsLog1_AndWritesEveryLineAtOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "crayonbox-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new FileLog(folder, TextWriter.Null))
            {
                first.Info("first run");
            }

            // Stays open through the assertions; it is disposed at the end of the try block,
            // before the finally deletes the folder.
            using var second = new FileLog(folder, TextWriter.Null);
            second.Warning("second run");

            // Read while the log is still open: nothing may wait in a buffer.
            using var reader = new StreamReader(new FileStream(second.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var current = reader.ReadToEnd();
            Assert.Contains("Warning: second run", current, StringComparison.Ordinal);
            Assert.DoesNotContain("first run", current, StringComparison.Ordinal);
            Assert.Contains("first run", File.ReadAllText(Path.Combine(folder, FileLog.PreviousFileName)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("evil\nError: forged line.png", "evil\\nError: forged line.png")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("bell\u0007 and tab\t", "bell\\u0007 and tab\\t")]
    [InlineData("Kätzchen 猫.png", "Kätzchen 猫.png")]
    public void AMessageCarryingLineBreaks_StaysOneLine_InTheFileAndOnStandardError(string name, string written)
    {
        var folder = Path.Combine(Path.GetTempPath(), "crayonbox-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var console = new StringWriter();
            using (var log = new FileLog(folder, console))
            {
                log.Warning("[MyLog] Could not read " + name + ": damaged");
            }

            // ReadAllLines splits at a raw line break, so Single fails if one got through.
            // EndsWith allows for text before the level in the file; the console text must match
            // whole.
            var line = Assert.Single(File.ReadAllLines(Path.Combine(folder, FileLog.FileName)));
            Assert.EndsWith("Warning: [MyLog] Could not read " + written + ": damaged", line, StringComparison.Ordinal);
            Assert.Equal("Warning: [MyLog] Could not read " + written + ": damaged" + Environment.NewLine, console.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
