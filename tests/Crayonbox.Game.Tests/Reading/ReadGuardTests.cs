/*
 * Checks that ReadGuard, and the picture readers that share its rules, answer a bad file with the
 * caller's fallback and a log line. The tests write one awkward file into a TempFolder and read it
 * from the real disk, with a MemoryLog catching what is said. They follow a read along its path:
 * files refused before decoding, decoders that throw, decoders that stall, and waits cut short
 * because an app is ending. A decoder made to stall waits on an event that the test sets in its
 * finally block, so the blocked work can finish.
 */
using System.Diagnostics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Tests.Reading;

public class ReadGuardTests
{
    [Theory]
    [InlineData("link")] // a link planted in the data folder, pointing outside
    [InlineData("large")] // more bytes than the reader allows
    [InlineData("folder")]
    [InlineData("missing")]
    public void AFileThatMustNotBeRead_GivesTheFallbackWithALogLine_AndTheDecoderNeverSeesIt(string kind)
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var path = folder.File("x.png");
        // "missing" has no case here: nothing is created, so the path leads nowhere.
        switch (kind)
        {
            case "link":
                File.WriteAllBytes(outside.File("secret"), [1, 2, 3]);
                File.CreateSymbolicLink(path, outside.File("secret"));
                break;
            case "large":
                // One byte over the limit of 16 passed to Read below.
                File.WriteAllBytes(path, new byte[17]);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }

        var log = new MemoryLog();
        var decoded = false;

        // The decoder would return true, so a false result can only be the fallback.
        var result = ReadGuard.Read(path, 16, _ => decoded = true, false, log);

        Assert.False(result);
        Assert.False(decoded);
        Assert.True(log.Contains("Could not read " + path));
    }

    [Fact]
    public void ADecoderThatThrowsAnything_GivesTheFallbackWithALogLine()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("x"), [1]);
        var log = new MemoryLog();

        // The file holds one byte, so the array length is 1 - 2 = -1 and the decoder throws an
        // OverflowException, which is neither an I/O nor a data error.
        var result = ReadGuard.Read<int[]?>(folder.File("x"), 16, b => new int[b.Length - 2], null, log);

        Assert.Null(result);
        Assert.True(log.Contains("Could not decode"));
    }

    /// <summary>
    /// Opening a pipe that has no writer can block for good, so each reader has to notice the kind
    /// of file before it opens it. The calls go through NamedPipe.Bounded for the same reason.
    /// </summary>
    [SkippableFact]
    public void ANamedPipe_IsRefusedAtOnceByEveryReader_WithALogLine()
    {
        using var folder = new TempFolder();
        var path = folder.File("x.png");
        NamedPipe.Make(path);
        var log = new MemoryLog();
        var decoded = false;

        Assert.False(NamedPipe.Bounded(() => ReadGuard.Read(path, 1 << 20, _ => decoded = true, false, log)));
        Assert.Null(NamedPipe.Bounded(() => ReadGuard.TryReadBytes(path, 1 << 20, log)));
        Assert.Null(NamedPipe.Bounded(() => PictureFile.TryRead(path, PictureKinds.Thumbnail, log)));
        Assert.False(NamedPipe.Bounded(() => PictureFile.TryReadSize(path, PictureKinds.LineArt, log, out _, out _)));
        // ReadBytes takes no log and has no fallback, so its refusal reaches the caller as an
        // IOException or a type derived from it.
        Assert.IsType<IOException>(NamedPipe.Bounded(() => Record.Exception(() => ReadGuard.ReadBytes(path, 1 << 20))), exactMatch: false);

        Assert.False(decoded);
        // Four lines for five calls: the two ReadGuard calls and the two PictureFile calls that
        // were given the log.
        Assert.Equal(4, log.Lines.Count(l => l.Message.StartsWith("[MyLog] Could not read " + path + ": it is not a plain file", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADecoderThatNeverReturns_GivesTheFallbackWithALogLine_AndLaterReadsStillDecode()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("x"), [7]);
        var log = new MemoryLog();
        using var never = new ManualResetEventSlim();
        try
        {
            var waited = Stopwatch.StartNew();
            Assert.Equal(-1, ReadGuard.Read(folder.File("x"), 16, _ => { never.Wait(); return 1; }, -1, log));
            Assert.True(log.Contains("Gave up reading " + folder.File("x")));

            // A hang holds the app a few seconds at most (room left for a loaded machine), never for long.
            Assert.InRange(waited.Elapsed, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(10));

            // The first decoder is still blocked at this point, so a reader that ran decoders one
            // after another would give -1 here instead of 7.
            Assert.Equal(7, ReadGuard.Read(folder.File("x"), 16, b => (int)b[0], -1, log));
        }
        finally
        {
            never.Set();
        }
    }

    [Fact]
    public void ASlowButHonestDecoder_StillGivesItsResult()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("x"), [7]);
        var log = new MemoryLog();

        // 1.5 seconds stays under the 2 seconds that the stalled decoder's test takes as the least
        // wait before giving up.
        var result = ReadGuard.Read(folder.File("x"), 16, b => { Thread.Sleep(1500); return (int)b[0]; }, -1, log);

        Assert.Equal(7, result);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task EndingTheReadsOfOneRuntime_StopsItsWaitsAtOnce_AndLeavesAnotherRuntimesReadsAlone()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("x"), [7]);
        var log = new MemoryLog();
        using var never = new ManualResetEventSlim();
        try
        {
            // Each app in a flow of its own, as two apps side by side in one process.
            var stopped = Task.Run(() =>
            {
                using var ending = new HeadlessHost();
                // The waits are ended before the read begins, so the read has to see that state
                // and not only a signal sent while it waits.
                ending.Runtime.EndReadWaits();
                return ReadGuard.Read(folder.File("x"), 16, _ => { never.Wait(); return 1; }, -1, log);
            });
            // Awaited before the second app starts, so an ending that leaked out of the first
            // runtime would already be in force there.
            Assert.Equal(-1, await stopped);
            var other = await Task.Run(() =>
            {
                using var running = new HeadlessHost();
                return ReadGuard.Read(folder.File("x"), 16, b => (int)b[0], -1, log);
            });

            Assert.True(log.Contains("Stopped reading " + folder.File("x") + ": the app is ending"));
            Assert.Equal(7, other);
        }
        finally
        {
            never.Set();
        }
    }
}
