/*
 * Exercises DataController's life over a real folder: first start, saving, restart, damage,
 * quitting and clearing. Start is the way in, here and for other test classes: it loads a scene
 * holding the controller and hands back the live instance. Tests then change that instance and
 * check either the file, decoded with DataFileCodec, or a second start over the same folder. The
 * controller is reached through a static Instance, so a test that restarts ends its first host
 * before starting the next.
 */
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Saving;

public class DataControllerTests
{
    [Fact]
    public void FirstStart_WritesTheDefaultsAndLogsNothing()
    {
        using var folder = new TempFolder();
        using var host = Start(folder, out var data);

        AssertDefaults(data);
        Assert.Empty(host.Log.Lines);
        // Nothing was saved by the test, so a readable file here shows that starting alone wrote
        // the defaults.
        var file = DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName)));
        Assert.Equal(DataDefaults.Language, file.language);
        Assert.Empty(file.savedPaints!);
    }

    [Fact]
    public void Creation_SwitchesVerticalSyncOffAndAimsAtSixtyFrames()
    {
        using var folder = new TempFolder();
        using var host = Start(folder, out _);

        Assert.Equal(0, host.Runtime.Clock.VSyncCount);
        Assert.Equal(60, host.Runtime.Clock.TargetFrameRate);
    }

    [Fact]
    public void SavedSettings_SurviveARestart()
    {
        using var folder = new TempFolder();
        // The block ends the first host before the second start, so the reloaded values can only
        // come from the file.
        using (Start(folder, out var data))
        {
            data.audio_volume = 0.2f;
            data.autofill_treshold = 0.7f;
            data.language = 30;
            data.savedDrawings.Add("20261223_101502");
            data.Save();
        }

        using var again = Start(folder, out var reloaded);

        Assert.Equal(0.2f, reloaded.audio_volume);
        Assert.Equal(0.7f, reloaded.autofill_treshold);
        Assert.Equal(30, reloaded.language);
        Assert.Equal(["20261223_101502"], reloaded.savedDrawings);
    }

    [Fact]
    public void SaveCode_ListsEachCodeOnceInTheOrderFirstSaved_AndWritesAtOnce()
    {
        using var folder = new TempFolder();
        using var host = Start(folder, out var data);

        // Pages left again and again, as a child does: the list must not grow with every save.
        for (var round = 0; round < 50; round++)
        {
            // Round 0 lists animals_cat and sea_fish, round 1 adds animals_dog, and the other 48
            // rounds add nothing: 100 calls leave three entries. Save is not called, so the file
            // also shows that SaveCode writes by itself.
            data.SaveCode("animals_cat");
            data.SaveCode(round % 2 == 0 ? "sea_fish" : "animals_dog");
        }

        Assert.Equal(["animals_cat", "sea_fish", "animals_dog"], DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedPaints);
    }

    [Fact]
    public void ASettingsFileListingACodeOftenAlready_IsReadWithEachCodeOnce_InTheOrderFirstListed()
    {
        using var folder = new TempFolder();
        // The codec keeps repeated codes, so six entries reach the file. Loading drops the repeats
        // and keeps first positions: zoo_cat, sea_fish, animals_dog.
        File.WriteAllBytes(folder.File(DataController.FileName), DataFileCodec.Encode(new DataFile { savedPaints = ["zoo_cat", "sea_fish", "zoo_cat", "zoo_cat", "animals_dog", "sea_fish"] }));

        using var host = Start(folder, out var data);
        data.Save();

        Assert.Equal(["zoo_cat", "sea_fish", "animals_dog"], data.savedPaints);
        Assert.Equal(["zoo_cat", "sea_fish", "animals_dog"], DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedPaints);
    }

    [Fact]
    public void SaveCode_RefusesACodeThatCouldLeaveTheFolder()
    {
        using var folder = new TempFolder();
        using var host = Start(folder, out var data);

        // Codes become part of file names, and this one would step out of the data folder. The
        // refusal is a log line and an unchanged list, not an exception.
        data.SaveCode("../escape");

        Assert.Empty(data.savedPaints!);
        Assert.True(host.Log.Contains("Refused page code"));
    }

    [Fact]
    public void DamagedFile_IsLoggedKeptAsideAndReplacedByTheDefaults()
    {
        using var folder = new TempFolder();
        // The text starts like real settings and then breaks off, so parsing fails although a
        // drawing is still legible in it. That is why the bytes must survive in the kept copy.
        var garbage = "{ \"savedDrawings\": [\"my cat\"], oops"u8.ToArray();
        File.WriteAllBytes(folder.File(DataController.FileName), garbage);

        using var host = Start(folder, out var data);

        AssertDefaults(data);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && !l.Message.StartsWith('['));
        Assert.Equal(garbage, File.ReadAllBytes(folder.File(DataController.FileName + DataController.DamagedSuffix)));
        Assert.Empty(DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedDrawings!);
    }

    [Fact]
    public void DefaultsThatCannotBeWritten_StayInMemoryWithoutEndlessRetries()
    {
        using var folder = new TempFolder();
        // A folder standing at the settings file's name: no write can replace it.
        Directory.CreateDirectory(folder.File(DataController.FileName));

        // Start has to return although the write fails; a loop that retried until success would
        // hang here.
        using var host = Start(folder, out var data);

        AssertDefaults(data);
        Assert.True(host.Log.Contains("Could not write the default settings"));
    }

    [Fact]
    public void QuitHook_SavesChangesThatWereNotSavedYet()
    {
        using var folder = new TempFolder();
        using (var host = Start(folder, out var data))
        {
            // The change is made in memory without Save, leaving it to the quit notification to
            // write it.
            data.audio_volume = 0.9f;
            host.Runtime.NotifyQuitting();
        }

        using var again = Start(folder, out var reloaded);
        Assert.Equal(0.9f, reloaded.audio_volume);
    }

    [Fact]
    public void ClearDataAndQuit_ForgetsTheListsAndAsksToQuit()
    {
        using var folder = new TempFolder();
        using var host = Start(folder, out var data);
        // SaveCode has already put the code in the file, while "x" exists in memory only. Clearing
        // must therefore empty the lists and rewrite the file too.
        data.SaveCode("animals_cat");
        data.savedDrawings.Add("x");

        data.ClearDataAndQuit();

        AssertDefaults(data);
        Assert.True(host.Platform.QuitRequested);
        Assert.Empty(DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedPaints!);
    }

    /// <summary>
    /// Starts a host over the folder with a one-object scene and returns the controller it created.
    /// Instance is read only after LoadScene, because loading the scene is what creates the
    /// component. The caller owns the host and must dispose it; calling again with the same folder
    /// acts as a restart.
    /// </summary>
    internal static HeadlessHost Start(TempFolder folder, out DataController data)
    {
        var host = new HeadlessHost(folder.Path);
        host.WithScene(1, new SceneFromCode(s => s.CreateObject("DataController").AddComponent<DataController>()));
        host.Runtime.Scenes.LoadScene(1);
        data = DataController.Instance!;
        return host;
    }

    /// <summary>
    /// Compares with written-out numbers instead of DataDefaults, so a changed default fails here
    /// and has to be confirmed.
    /// </summary>
    private static void AssertDefaults(DataController data)
    {
        Assert.Empty(data.savedDrawings);
        Assert.Empty(data.savedPaints!);
        Assert.Equal(0.5f, data.audio_volume);
        Assert.Equal(0.8f, data.autofill_treshold);
        Assert.Equal(43, data.language);
    }
}
