using System.Diagnostics;
using System.Globalization;
using Crayonbox.Game.Painting.Record;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Replay;

/// <summary>A record is written as the painting is: killed at any moment, the file is the last whole record or the one before.</summary>
public sealed class RecordKillTests
{
    [Fact]
    public void AWriterKilledAtAnyMoment_LeavesARecordThatReadsWhole()
    {
        using var folder = new TempFolder();
        var path = folder.File("page_record.dat");
        var random = new Random(5);
        for (var round = 0; round < 8; round++)
        {
            var written = RunAndKill(path, TimeSpan.FromMilliseconds(150 + random.Next(400)));
            if (!File.Exists(path))
            {
                Assert.Empty(written);
                continue;
            }

            var steps = RecordCodec.Decode(File.ReadAllBytes(path));
            Assert.True(written.Count == 0 || steps.Count >= written[^1], $"round {round}: {steps.Count} steps read, {written.LastOrDefault()} written");
            Assert.Equal(0, steps.Count % 500);
        }
    }

    // Starts the writer, kills it (by its own id) after the given time, and gives the counts it said it wrote.
    private static List<int> RunAndKill(string path, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Crayonbox.KillProbe.dll"));
        start.ArgumentList.Add("record");
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        var counts = new List<int>();
        try
        {
            var reading = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    lock (counts)
                    {
                        counts.Add(int.Parse(line, CultureInfo.InvariantCulture));
                    }
                }
            });
            var errors = process.StandardError.ReadToEndAsync();

            // Let it start and write one; then the kill lands wherever the writer is.
            var watch = Stopwatch.StartNew();
            while (Count(counts) == 0 && watch.Elapsed < TimeSpan.FromSeconds(30) && !process.HasExited)
            {
                Thread.Sleep(5);
            }

            Thread.Sleep(after);
            Assert.False(process.HasExited, "The writer ended by itself: " + (process.HasExited ? errors.Result : string.Empty));
            process.Kill();
            process.WaitForExit();
            reading.Wait();
            return counts;
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }

    private static int Count(List<int> counts)
    {
        lock (counts)
        {
            return counts.Count;
        }
    }
}
