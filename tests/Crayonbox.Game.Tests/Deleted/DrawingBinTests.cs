/*
 * Checks the bin's file moves on their own, without the app or its list. A drawing is up to three
 * files sharing one name, and the rule behind these tests is that they stay together: a move takes
 * them all or none, and a move cut short by a kill is completed by FinishCutMoves. The constructor
 * gives each file its own one-byte content, so a test can see which file ended up where.
 */
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Deleted;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Deleted;

public sealed class DrawingBinTests : IDisposable
{
    private const string Name = "20261223_101502";
    /// <summary>
    /// Line art first, then painting, then thumbnail. The order counts: the interrupted-move test
    /// takes files from the front, as the bin moves them.
    /// </summary>
    private static readonly string[] Files = [Name + ".png", Name + "_paint.png", Name + "_thumb.png"];
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly DrawingBin _bin;

    public DrawingBinTests()
    {
        _bin = new DrawingBin(_folder.Path, _log);
        for (var i = 0; i < Files.Length; i++)
        {
            // The byte is the file's index, so 0 is the line art, 1 the painting and 2 the
            // thumbnail.
            File.WriteAllBytes(_folder.File(Files[i]), [(byte)i]);
        }
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void MoveIn_ThenRestore_TakesAllThreeFilesThereAndBackUnchanged()
    {
        Assert.True(_bin.MoveIn(Name));
        Assert.All(Files, f => Assert.False(File.Exists(_folder.File(f))));
        Assert.Equal([Name], _bin.Names());

        Assert.True(_bin.Restore(Name));
        // Comparing contents in order also catches two files that were swapped on the way.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => new[] { (byte)i }), Files.Select(f => File.ReadAllBytes(_folder.File(f))));
        Assert.Empty(_bin.Names());
    }

    [Theory]
    // The bin cannot be made: a file has its name.
    [InlineData("bin", false)]
    // The last file cannot move: its place in the bin is taken by a folder.
    [InlineData("bin/" + Name + "_thumb.png", true)]
    // The first one's place is taken.
    [InlineData("bin/" + Name + ".png", true)]
    public void MoveIn_ThatCannotMoveEveryFile_MovesNone(string blocked, bool blockedIsFolder)
    {
        var path = Path.Combine(_folder.Path, blocked);
        if (blockedIsFolder)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllBytes(path, []);
        }

        Assert.False(_bin.MoveIn(Name));

        Assert.All(Files, f => Assert.True(File.Exists(_folder.File(f)), f + " left the data folder"));
        // In the last case a folder inside the bin is named like a line art file. It must not be
        // listed as a drawing.
        Assert.Empty(_bin.Names());
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void MoveIn_WhenALaterFileCannotMove_PutsTheEarlierOnesBack()
    {
        // A data folder so deep that the line art fits into the bin but the longer painting's path
        // does not (the system's path limit is 4095 bytes): the second move fails after the first.
        using var outer = new TempFolder();
        var deep = outer.Path;
        while (deep.Length < 4068)
        {
            // Adds folder names of up to 200 characters until the path has exactly 4068. From
            // 4000, for example, the last name gets 67 and the separator makes 4068. Then /bin/
            // and the 19-character line art name reach 4092, which fits, while the 25-character
            // painting name reaches 4098, which does not. In the data folder itself the painting's
            // path is 4094, so it can still be created.
            deep = Path.Combine(deep, new string('d', Math.Min(200, 4068 - deep.Length - 1)));
        }

        Directory.CreateDirectory(deep);
        foreach (var file in Files)
        {
            File.WriteAllBytes(Path.Combine(deep, file), [7]);
        }

        var bin = new DrawingBin(deep, _log);

        Assert.False(bin.MoveIn(Name));

        Assert.All(Files, f => Assert.True(File.Exists(Path.Combine(deep, f)), f + " left the data folder"));
        // The line art did reach the bin before the second move failed, so its absence shows that
        // it was taken back.
        Assert.False(File.Exists(bin.PathOf(Name, ".png")));
        Assert.Contains(_log.Lines, l => l.Message.StartsWith("[MyLog] Could not move drawing", StringComparison.Ordinal));
    }

    [Fact]
    public void MoveIn_IntoABinThatIsALink_IsRefused()
    {
        using var outside = new TempFolder();
        // The link stands where the bin's folder would be; following it would carry the drawing
        // out of the data folder.
        Directory.CreateSymbolicLink(_bin.FolderPath, outside.Path);

        Assert.False(_bin.MoveIn(Name));

        Assert.Empty(Directory.GetFiles(outside.Path));
        Assert.All(Files, f => Assert.True(File.Exists(_folder.File(f))));
    }

    [Fact]
    public void Names_AreTheDrawingsNewestFirst_WithoutTheirPaintingsAndThumbnails()
    {
        // The newer drawing goes in first, so the expected order follows from the date in the
        // name, not from when it was deleted.
        _bin.MoveIn(Name);
        File.WriteAllBytes(_folder.File("20250101_000000.png"), [1]);
        _bin.MoveIn("20250101_000000");
        // A file that is no drawing must not turn up in the list.
        File.WriteAllBytes(Path.Combine(_bin.FolderPath, "notes.txt"), [1]);

        Assert.Equal([Name, "20250101_000000"], _bin.Names());
    }

    [Fact]
    public void Delete_RemovesOneDrawingForEver_Empty_AllOfThem()
    {
        _bin.MoveIn(Name);
        File.WriteAllBytes(_folder.File("20250101_000000.png"), [1]);
        _bin.MoveIn("20250101_000000");

        Assert.True(_bin.Delete(Name));
        Assert.Equal(["20250101_000000"], _bin.Names());
        // Names lists only line art, so a painting left behind would go unnoticed without this
        // check.
        Assert.False(File.Exists(_bin.PathOf(Name, "_paint.png")));

        Assert.True(_bin.Empty());
        Assert.Empty(Directory.GetFiles(_bin.FolderPath));
    }

    /// <summary>
    /// Seen from the bin, ../ leads back to the data folder, where a drawing of that name exists.
    /// Joined unchecked, the name would let Delete reach a drawing that was not in the bin.
    /// </summary>
    [Theory]
    [InlineData("../" + Name)]
    [InlineData("")]
    public void ANameThatIsNotAPlainCode_MovesAndDeletesNothing(string name)
    {
        Assert.False(_bin.MoveIn(name));
        Assert.False(_bin.Restore(name));
        Assert.False(_bin.Delete(name));
        Assert.All(Files, f => Assert.True(File.Exists(_folder.File(f))));
    }

    [Fact]
    public void Restore_OverADrawingOfTheSameName_IsRefused_AndKeepsBoth()
    {
        _bin.MoveIn(Name);
        // Content 9 marks the new drawing and 0 the one in the bin, so an overwrite in either
        // direction would show.
        File.WriteAllBytes(_folder.File(Name + ".png"), [9]);

        Assert.False(_bin.Restore(Name));

        Assert.Equal([9], File.ReadAllBytes(_folder.File(Name + ".png")));
        Assert.Equal([0], File.ReadAllBytes(_bin.PathOf(Name, ".png")));
    }

    /// <summary>
    /// The line art moves first in both directions, so the side it is on tells where the drawing
    /// was heading, and the other files must follow it there.
    /// </summary>
    [Theory]
    // A delete killed after the line art moved, and after the painting moved too.
    [InlineData(1, true)]
    [InlineData(2, true)]
    // A restore killed after the line art came back, and after the painting did.
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void AMoveAKillCutShort_IsFinishedAfterTheLineArt_SoTheDrawingIsWholeInOnePlace(int movedFiles, bool deleting)
    {
        if (!deleting)
        {
            Assert.True(_bin.MoveIn(Name));
        }

        var (from, to) = deleting ? (_folder.Path, _bin.FolderPath) : (_bin.FolderPath, _folder.Path);
        // When deleting, no move has made the bin yet; when restoring, it exists and this does
        // nothing.
        Directory.CreateDirectory(_bin.FolderPath);
        foreach (var file in Files.Take(movedFiles))
        {
            File.Move(Path.Combine(from, file), Path.Combine(to, file));
        }

        // The result counts the files moved now: 2 if one had already gone across, 1 if two had.
        Assert.Equal(Files.Length - movedFiles, _bin.FinishCutMoves());

        Assert.Equal(Enumerable.Range(0, 3).Select(i => new[] { (byte)i }), Files.Select(f => File.ReadAllBytes(Path.Combine(to, f))));
        Assert.DoesNotContain(Files, f => File.Exists(Path.Combine(from, f)));
        // A second run finds nothing to do, so it can be repeated at each start.
        Assert.Equal(0, _bin.FinishCutMoves());
    }
}
