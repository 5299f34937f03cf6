using Crayonbox.Game.Profiles;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Profiles;

/// <summary>The whole app on an older data folder whose move into the first child's folder the disk refuses.</summary>
public sealed class RefusedMoveTests
{
    [Fact]
    public void AMoveTheDiskRefuses_LeavesTheAppOnTheOldFolderWithEveryDrawing_AndAddingAChildMovesItThen()
    {
        using var folder = new TempFolder();
        OldDataFolder.CopyTo(folder);

        // A file where the children's folder goes refuses the move as a full disk would.
        File.WriteAllBytes(folder.File(ProfileFolders.FolderName), []);
        using var app = new MainApp(folder.Path);

        Assert.Equal(folder.Path, app.Data.ChildPath);
        Assert.Equal([OldDataFolder.Drawing], app.Data.savedDrawings);
        Assert.True(app.Host.Log.Contains("Could not move the pictures into the first child's folder"));
        Assert.False(ProfileController.Instance!.CanSwitch);

        File.Delete(folder.File(ProfileFolders.FolderName));
        var added = ProfileController.Instance.Add();

        Assert.NotNull(added);
        Assert.Equal([1, 2], ProfileController.Instance.profiles.Select(p => p.Id));
        Assert.Equal(Path.Combine(folder.Path, ProfileFolders.FolderName, "1"), app.Data.ChildPath);
        Assert.Equal([OldDataFolder.Drawing], app.Data.savedDrawings);
        Assert.All(OldDataFolder.Pictures(), p => Assert.True(File.Exists(app.ChildFile(p)), p));
    }
}
