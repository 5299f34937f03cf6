/*
 * Checks the move of an older data folder, whose pictures lie at its top, into the folder of child
 * 1. The move gathers the files in "1.moving" and renames that to "1" as its last step, so a
 * picture may be in any of three places while it is under way. The tests stop the move in three
 * ways: an exception from BeforeStep, a disk that is really full, and the kill of a separate
 * process. Each then runs it again and compares the result with the fixture byte for byte.
 */
using System.Diagnostics;
using System.Globalization;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Profiles;

public class ProfileMigrationTests
{
    private static string First(TempFolder folder) => Path.Combine(folder.Path, ProfileFolders.FolderName, "1");

    [Fact]
    public void AnOldDataFolder_BecomesTheFirstChild_WithEveryPictureAndTheBin_ByteForByte()
    {
        using var folder = new TempFolder();
        OldDataFolder.CopyTo(folder);
        var log = new MemoryLog();

        // Run gives true once the folder is in the new layout, whether or not there was anything
        // to move.
        Assert.True(new ProfileMigration(folder.Path, log).Run());

        AssertAllInFirstChild(folder);
        // Looks at the top folder only, so the pictures now inside the child's folder do not
        // count.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.png"));
        // The lists are decoded as well, to show that they moved along and that the binned drawing
        // is not among the saved ones.
        var lists = DataFileCodec.Decode(File.ReadAllBytes(Path.Combine(First(folder), DataController.FileName)));
        Assert.Equal([OldDataFolder.Drawing], lists.savedDrawings);
        Assert.Contains("animals_cat", lists.savedPaints!);
        Assert.Single(new ProfileFolders(folder.Path, log).List());
    }

    [Fact]
    public void AFreshFolder_GetsOneChild_AndAMigratedOneIsLeftAlone()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        Assert.True(new ProfileMigration(folder.Path, log).Run());
        // Put there after the first run: a second run must report it, not sweep it into the child.
        File.WriteAllBytes(folder.File("stray.png"), [1]);

        Assert.True(new ProfileMigration(folder.Path, log).Run());

        var child = Assert.Single(new ProfileFolders(folder.Path, log).List());
        Assert.Equal(1, child.Id);
        Assert.True(File.Exists(folder.File("stray.png")));
        Assert.True(log.Contains("outside every child's folder are not shown: stray.png"));
    }

    [Fact]
    public void TheSharedPicture_StaysInTheDataFolder_AndAPagesRecordMovesWithItsPicture()
    {
        using var folder = new TempFolder();
        OldDataFolder.CopyTo(folder);
        File.WriteAllBytes(folder.File(ShareScreenshot.FileName), [1, 2]);
        File.WriteAllBytes(folder.File("animals_cat" + PageRecords.Suffix), [3]);

        Assert.True(new ProfileMigration(folder.Path, new MemoryLog()).Run());

        Assert.True(File.Exists(folder.File(ShareScreenshot.FileName)));
        Assert.Equal([3], File.ReadAllBytes(Path.Combine(First(folder), "animals_cat" + PageRecords.Suffix)));
        // The old place is checked too, since a copy left behind would pass the line above.
        Assert.False(File.Exists(folder.File("animals_cat" + PageRecords.Suffix)));
    }

    // Each step the disk may refuse, a full disk: the pictures go back, the app keeps the old layout
    // for this run, and the next start moves them.
    [Theory]
    [InlineData("folder")]
    [InlineData("settings")] // the disk is full before any picture moved
    [InlineData("record")]
    [InlineData(OldDataFolder.Drawing + "_paint.png")] // half the pictures moved
    [InlineData("bin")]
    [InlineData("finish")] // every picture moved, the last rename refused
    public void AStepTheDiskRefuses_LeavesEveryPictureReadable_AndTheNextStartFinishes(string refused)
    {
        using var folder = new TempFolder();
        OldDataFolder.CopyTo(folder);
        var log = new MemoryLog();
        // The hook is called with a step's name just before that step; for a picture this is its
        // file name. Steps before the refused one have really happened, so the move has something
        // to undo.
        var failing = new ProfileMigration(folder.Path, log)
        {
            BeforeStep = step =>
            {
                if (step == refused)
                {
                    throw new IOException("No space left on device");
                }
            },
        };

        // The exception stays inside Run, which logs it and gives false.
        Assert.False(failing.Run());

        Assert.True(log.Contains("No space left on device"));
        foreach (var (relative, bytes) in OldDataFolder.Files())
        {
            // Read at the old paths, so pictures that had already moved must have been put back.
            Assert.Equal(bytes, File.ReadAllBytes(folder.File(relative)));
        }

        // A new instance without the hook plays the next start of the app.
        Assert.True(new ProfileMigration(folder.Path, log).Run());
        AssertAllInFirstChild(folder);
    }

    // A real full disk, not a simulated refusal: the lists cannot be written, so no picture moves.
    [SkippableFact]
    public void AFullDisk_LeavesEveryPictureReadableWhereItWas_AndTheMoveFinishesOnceThereIsRoom()
    {
        using var disk = SmallDisk.TryMount(1024, out var why);
        Skip.If(disk is null, why);
        var data = Path.Combine(disk.Path, "data");
        foreach (var (relative, bytes) in OldDataFolder.Files())
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(data, relative))!);
            File.WriteAllBytes(Path.Combine(data, relative), bytes);
        }

        // Only after the fixture is written, or there would be no room for it.
        var filler = disk.Fill();
        var log = new MemoryLog();

        Assert.False(new ProfileMigration(data, log).Run());

        Assert.True(log.Contains("No space left on device"), string.Join("\n", log.Lines.Select(l => l.Message)));
        foreach (var (relative, bytes) in OldDataFolder.Files())
        {
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(data, relative)));
        }

        File.Delete(filler);
        Assert.True(new ProfileMigration(data, log).Run());
        foreach (var (relative, bytes) in OldDataFolder.Files())
        {
            // Compared here by hand because AssertAllInFirstChild takes a TempFolder, and this
            // data lies on the mounted disk.
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(data, ProfileFolders.FolderName, "1", relative)));
        }
    }

    // The kill loop: a process that runs the move is killed before each of its steps in turn, on a
    // fresh copy each time; whatever it left, every picture is whole in one place, and the next
    // start brings all of them into the first child.
    [Fact]
    public void AKillBeforeAnyStep_LosesNothing_AndTheNextStartFinishes()
    {
        // No upper bound is needed: once step is past the last step of the move, nothing is
        // killed, the probe ends with 0 and the loop breaks.
        for (var step = 0; ; step++)
        {
            using var folder = new TempFolder();
            OldDataFolder.CopyTo(folder);

            if (RunKilledAt(folder.Path, step) == 0)
            {
                // Guards against a probe that ends with 0 without doing the kills. Counting starts
                // at 0, so at least six runs must have been killed before one finishes.
                Assert.True(step > 5, "The move finished after only " + step + " steps");
                AssertAllInFirstChild(folder);
                break;
            }

            // Has to come before the next run, which would tidy away what the kill left.
            AssertEachPictureWholeInOnePlace(folder);
            Assert.True(new ProfileMigration(folder.Path, new MemoryLog()).Run(), "after a kill at step " + step);
            AssertAllInFirstChild(folder);
        }
    }

    // Every start is killed a few steps in, again and again, until one gets through.
    [Fact]
    public void StartsKilledOverAndOver_EachGetFurther_AndNothingIsLost()
    {
        using var folder = new TempFolder();
        OldDataFolder.CopyTo(folder);
        var kills = 0;
        // The folder is the same each time while the count of steps starts anew, so the loop ends
        // only if every start keeps some of the work of the one before.
        while (RunKilledAt(folder.Path, 3) != 0)
        {
            AssertEachPictureWholeInOnePlace(folder);
            Assert.True(++kills < 20, "The move makes no progress under kills");
        }

        Assert.True(kills > 0);
        AssertAllInFirstChild(folder);
    }

    /// <summary>
    /// Runs the move in a process of its own, since a kill must leave no chance for a catch or
    /// finally to clean up. Gives 0 when the move finished, otherwise the exit code of the kill.
    /// </summary>
    private static int RunKilledAt(string dataPath, int step)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Crayonbox.KillProbe.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dataPath);
        start.ArgumentList.Add(step.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; a full pipe would block the probe until
        // the wait runs out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "The probe did not end");
        var code = process.ExitCode;
        // A killed process reports 137 on Unix, which is 128 plus signal 9, and -1 on Windows.
        // Another code means the probe itself failed, so its output goes into the message.
        Assert.True(code is 0 or 137 or -1, $"Probe ended with {code}: {output.Result} {errors.Result}");
        return code;
    }

    private static void AssertAllInFirstChild(TempFolder folder)
    {
        foreach (var (relative, bytes) in OldDataFolder.Files())
        {
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(First(folder), relative)));
        }

        // A leftover working folder would mean that the last rename did not happen.
        Assert.False(Directory.Exists(First(folder) + ".moving"));
    }

    private static void AssertEachPictureWholeInOnePlace(TempFolder folder)
    {
        // The old place, the working folder and the finished child, in the order a picture passes
        // through them.
        string[] places = [folder.Path, First(folder) + ".moving", First(folder)];
        foreach (var relative in OldDataFolder.Pictures())
        {
            var found = places.Select(p => Path.Combine(p, relative)).Where(File.Exists).ToList();
            // Single fails both on a lost picture and on one that exists twice; the bytes then
            // show that it is not half written.
            var copy = Assert.Single(found);
            Assert.Equal(OldDataFolder.Files()[relative], File.ReadAllBytes(copy));
        }
    }
}
