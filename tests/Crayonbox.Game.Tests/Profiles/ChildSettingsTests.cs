/*
 * Checks how settings are split between the shared data folder and a folder for each child. Start
 * loads a scene with the profile and data controllers on a temporary folder, and the tests change
 * or choose through them, then decode the written files. MakeChildren prepares two children
 * beforehand, so that Start meets a folder where a choice is needed.
 */
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Profiles;

/// <summary>The settings with the children's folders: the parents' values shared, each child's lists its own.</summary>
public class ChildSettingsTests
{
    private const string Drawing = "20260101_100000";

    [Fact]
    public void TheParentsSettings_StayInTheDataFolder_AndTheListsGoToTheChildsFolder()
    {
        using var folder = new TempFolder();
        // The host is closed before the files are read back.
        using (Start(folder, out var data))
        {
            data.audio_volume = 0.2f;
            data.child_lock = true;
            data.savedDrawings.Add(Drawing);
            data.Save();
        }

        var shared = DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName)));
        var child = DataFileCodec.Decode(File.ReadAllBytes(Path.Combine(Child(folder, 1), DataController.FileName)));
        Assert.Equal((0.2f, true), (shared.audio_volume, shared.child_lock));
        Assert.Empty(shared.savedDrawings!);
        Assert.Equal([Drawing], child.savedDrawings);
        // The child's file has the same shape as the shared one, so the parents' values must be
        // left at their defaults there.
        Assert.Equal((DataDefaults.AudioVolume, false), (child.audio_volume, child.child_lock));
    }

    [Fact]
    public void WithSeveralChildren_NoListIsReadUntilOneIsChosen_ThenOnlyItsOwn()
    {
        using var folder = new TempFolder();
        MakeChildren(folder);
        using var host = Start(folder, out var data);
        var profiles = ProfileController.Instance!;

        Assert.True(profiles.NeedsChoice);
        Assert.Null(data.ChildPath);
        Assert.Empty(data.savedDrawings);

        profiles.Choose(profiles.profiles[1]);

        // MakeChildren writes no list, just a picture file, so this entry has to come from the
        // file's name in the child's folder.
        Assert.Equal([Drawing + "_2"], data.savedDrawings);
        Assert.Equal(Child(folder, 2), DataController.ChildFolder(host.Runtime));
    }

    [Fact]
    public void SwitchingChild_WritesTheLeavingChildsLists_AndTakesNothingAcross()
    {
        using var folder = new TempFolder();
        MakeChildren(folder);
        using var host = Start(folder, out var data);
        var profiles = ProfileController.Instance!;
        profiles.Choose(profiles.profiles[0]);
        data.savedPaints!.Add("animals_cat");

        // There is no call to Save here: choosing another child must itself write the lists of the
        // one leaving.
        profiles.Choose(profiles.profiles[1]);

        Assert.DoesNotContain("animals_cat", data.savedPaints!);
        // Comes from the shared file that MakeChildren wrote, so it stays the same across
        // children.
        Assert.Equal(0.3f, data.audio_volume);
        Assert.Contains("animals_cat", DataFileCodec.Decode(File.ReadAllBytes(Path.Combine(Child(folder, 1), DataController.FileName))).savedPaints!);
    }

    private static string Child(TempFolder folder, int id) => Path.Combine(folder.Path, ProfileFolders.FolderName, id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // Two children, each with one drawing the other does not have.
    private static void MakeChildren(TempFolder folder)
    {
        File.WriteAllBytes(folder.File(DataController.FileName), DataFileCodec.Encode(new DataFile { audio_volume = 0.3f }));
        var folders = new ProfileFolders(folder.Path, new Engine.Platform.MemoryLog());
        foreach (var (id, drawing) in new[] { (1, Drawing), (2, Drawing + "_2") })
        {
            // Create has to hand out the ids 1 and 2 in this order, since the pictures are then
            // written to folders named by those ids.
            Assert.NotNull(folders.Create(new ProfileInfo()));
            // A single byte is no readable picture; the file's name is what these tests use.
            File.WriteAllBytes(Path.Combine(Child(folder, id), drawing + ".png"), [1]);
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The data controller exists once the
    /// scene is loaded, so Instance is read after that.
    /// </summary>
    private static HeadlessHost Start(TempFolder folder, out DataController data)
    {
        var host = new HeadlessHost(folder.Path);
        host.WithScene(1, new SceneFromCode(s =>
        {
            s.CreateObject("ProfileController").AddComponent<ProfileController>();
            s.CreateObject("DataController").AddComponent<DataController>();
        }));
        host.Runtime.Scenes.LoadScene(1);
        data = DataController.Instance!;
        return host;
    }
}
