/*
 * Checks that damaged or unwritable settings do not cost the child the drawing list. Both tests
 * start the game through DataControllerTests.Start, which runs a DataController over a temporary
 * folder. One damages the file before two starts in a row, the other blocks the file's name and
 * then saves and quits.
 */
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Saving;

/// <summary>Settings files that cannot be read or written never take the child's lists with them.</summary>
public class DataControllerRecoveryTests
{
    [Fact]
    public void ASecondDamagedSettingsFile_IsKeptAsideToo()
    {
        using var folder = new TempFolder();
        var settings = folder.File(DataController.FileName);
        File.WriteAllBytes(settings, "{ \"savedDrawings\": [\"first\"], oops"u8.ToArray());
        // This start sets the first damaged file aside and writes defaults, so the second start
        // finds a kept copy already there.
        using (DataControllerTests.Start(folder, out _))
        {
        }

        var second = "{ \"savedDrawings\": [\"second\"], oops"u8.ToArray();
        File.WriteAllBytes(settings, second);
        using (DataControllerTests.Start(folder, out var data))
        {
            Assert.Empty(data.savedDrawings);
        }

        // The second copy's name is left open: the other files are searched by content.
        var keptAside = Directory.GetFiles(folder.Path).Where(p => p != settings).Select(File.ReadAllBytes);
        Assert.Contains(second, keptAside);
    }

    [Fact]
    public void SettingsThatCannotBeWritten_FailToTheCaller_AndAreLoggedOnQuit()
    {
        using var folder = new TempFolder();
        // A folder in the settings file's place makes every write fail.
        Directory.CreateDirectory(folder.File(DataController.FileName));
        using var host = DataControllerTests.Start(folder, out var data);
        data.savedDrawings.Add("my cat");

        Assert.Throws<IOException>(data.Save);
        host.Runtime.NotifyQuitting();

        Assert.True(host.Log.Contains("Could not save the settings on quit"));
        Assert.Equal(["my cat"], data.savedDrawings);
    }
}
