/*
 * Checks how children are kept as numbered directories, working on real temporary folders. Create
 * hands out the numbers, List reads the children back from disk, and Remove and Restore move a
 * child out of that list and into it again. The tests compare the ids in List after each step,
 * because a child's id is its directory's name and its pictures are found through its Folder.
 */
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Profiles;

public class ProfileFoldersTests
{
    [Fact]
    public void ARemovedChild_GoesWholeIntoTheRemovedOnes_AndComesBackWithEveryPicture()
    {
        using var folder = new TempFolder();
        var folders = new ProfileFolders(folder.Path, new MemoryLog());
        folders.Create(new ProfileInfo());
        var child = folders.Create(new ProfileInfo { face = "fox", name = "Mia" })!;
        File.WriteAllBytes(Path.Combine(child.Folder, "animals_cat_paint.png"), [1, 2, 3]);
        // A picture in a subfolder shows that the whole tree moves, not only the files at the top.
        Directory.CreateDirectory(Path.Combine(child.Folder, "bin"));
        File.WriteAllBytes(Path.Combine(child.Folder, "bin", "20260101_100000.png"), [4]);

        Assert.True(folders.Remove(child));
        Assert.Equal([1], folders.List().Select(p => p.Id));
        var removed = Assert.Single(folders.Removed());
        Assert.Equal(("fox", "Mia"), (removed.Info.face, removed.Info.name));

        var back = folders.Restore(removed)!;

        // The child comes back under its old number, 2. Its files are read through the Folder of
        // the restored profile, not the one held from before the removal.
        Assert.Equal([1, 2], folders.List().Select(p => p.Id));
        Assert.Empty(folders.Removed());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(back.Folder, "animals_cat_paint.png")));
        Assert.Equal([4], File.ReadAllBytes(Path.Combine(back.Folder, "bin", "20260101_100000.png")));
    }

    [Fact]
    public void ANewChild_NeverTakesTheNumberOfARemovedOne_AndThereAreAtMostEight()
    {
        using var folder = new TempFolder();
        var folders = new ProfileFolders(folder.Path, new MemoryLog());
        var first = folders.Create(new ProfileInfo())!;
        folders.Remove(first);
        // The removed child does not count towards the limit, so eight more still fit.
        for (var i = 0; i < ProfileFolders.MaxProfiles; i++)
        {
            Assert.NotNull(folders.Create(new ProfileInfo()));
        }

        Assert.Null(folders.Create(new ProfileInfo()));
        // Number 1 stays with the removed child, so the eight new ones run from 2 to 9.
        Assert.Equal(Enumerable.Range(2, 8), folders.List().Select(p => p.Id));
        // Restoring is held to the same limit as creating: with eight children listed it gives
        // null.
        Assert.Null(folders.Restore(Assert.Single(folders.Removed())));
    }

    // Records a parent could not have written: each child keeps its folder and gets something to show.
    [Theory]
    [InlineData("{ oops", "bear", null)] // damaged
    [InlineData("""{ "face": "dragon", "name": "  Tom\u0007  " }""", "bear", "Tom")] // unknown face, a bell in the name
    [InlineData("""{ "face": "owl", "name": "ABCDEFGHIJKLMNOPQRSTUVWXYZ" }""", "owl", "ABCDEFGHIJKLMNOPQRSTUVWX")]
    [InlineData("""{ "face": "owl", "name": "Zoe\u0308\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3bX" }""", "owl", "Zoe\u0308\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b\ud83d\udc3b")] // cut between characters, not inside an accent or an emoji
    public void ARecordFromDisk_IsCheckedBeforeItIsShown(string record, string face, string? name)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var folders = new ProfileFolders(folder.Path, log);
        var child = folders.Create(new ProfileInfo())!;
        // Replaces the record that Create wrote, so List has to cope with this text.
        File.WriteAllText(Path.Combine(child.Folder, ProfileFolders.InfoFileName), record);

        var read = Assert.Single(folders.List());

        // A face that is unknown or unreadable becomes "bear". Names are cut to 24 visible
        // characters: the 26 letters end at X, and in the last case Z, o and the accented e make
        // 3, the 21 bears fill the rest and the final X is dropped.
        Assert.Equal((face, name), (read.Info.face, read.Info.name));
    }

    [Fact]
    public void OnlyPlainNumberedFolders_AreChildren()
    {
        using var folder = new TempFolder();
        var folders = new ProfileFolders(folder.Path, new MemoryLog());
        folders.Create(new ProfileInfo());
        // "01" and "-4" would both parse as integers, and "01" would even collide with child 1, so
        // the name has to be the plain form of the number. "1.moving" is the name the migration
        // uses for a move under way.
        foreach (var name in new[] { "01", "x", "3.new", "-4", "1.moving" })
        {
            Directory.CreateDirectory(Path.Combine(folders.FolderPath, name));
        }

        // A link is not a child even under a plain number; this one leads back to the data folder
        // itself.
        Directory.CreateSymbolicLink(Path.Combine(folders.FolderPath, "7"), folder.Path);

        Assert.Equal([1], folders.List().Select(p => p.Id));
    }
}
