using System.Diagnostics.CodeAnalysis;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.App;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// The children who share the app: which one is painting now, and the parents' changes to the
/// list. Created before the settings, so the pictures of an older data folder are the first
/// child's before anything reads them. Only the chosen child's pictures and lists are read.
/// </summary>
public sealed class ProfileController : Singleton<ProfileController>
{
    /// <summary>The view where a child picks itself by its picture.</summary>
    public const string PickerView = "profiles";

    public List<Profile> profiles = [];

    /// <summary>The child painting now; none while several wait for the picker.</summary>
    public Profile? current;

    private ProfileFolders? _folders;

    /// <summary>Raised after another child became the current one, or the children or their pictures changed.</summary>
    public event Action? ChildChanged;

    /// <summary>False when the pictures could not move into the first child's folder: this run keeps the old layout, with one child.</summary>
    public bool Migrated { get; private set; }

    /// <summary>The folder the settings read the lists from at start: none while several children wait for the picker.</summary>
    public string? StartFolder => !Migrated ? Runtime.Platform.DataPath : current?.Folder;

    /// <summary>True while several children share the app and none is chosen yet.</summary>
    public bool NeedsChoice => Migrated && current is null && profiles.Count > 1;

    /// <summary>True when the home shows the current child's picture to switch by.</summary>
    public bool CanSwitch => Migrated && profiles.Count > 1;

    public ProfileFolders Folders => _folders ??= new ProfileFolders(Runtime.Platform.DataPath, Log);

    public override void Awake()
    {
        base.Awake();
        Migrate(settingsLoaded: false);
    }

    /// <summary>Makes <paramref name="profile"/> the child painting now and shows home.</summary>
    public void Choose(Profile profile)
    {
        MakeCurrent(profile);
        Controller.Instance?.SetViewTo(Controller.MainView);
    }

    /// <summary>Shows the picker, where another child picks itself; no gate, it changes nothing.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Scene controls call it on the instance.")]
    public void ShowPicker() => Controller.Instance?.SetViewTo(PickerView);

    /// <summary>A new child with the first face nobody has; null, with a log line, at the limit or when the disk refuses.</summary>
    public Profile? Add()
    {
        if (!Migrated && !Migrate(settingsLoaded: true))
        {
            return null;
        }

        var made = Folders.Create(new ProfileInfo { face = Faces.FirstFree(profiles.Select(p => p.Info.face)) });
        if (made is not null)
        {
            profiles = Folders.List();
            ChildChanged?.Invoke();
        }

        return made;
    }

    /// <summary>Gives <paramref name="profile"/> the name <paramref name="name"/> (none when empty); false when the disk refused.</summary>
    public bool Rename(Profile profile, string? name) =>
        Update(profile, new ProfileInfo { face = profile.Info.face, drawing = profile.Info.drawing, name = ProfileInfoCodec.CleanName(name) });

    /// <summary>Gives <paramref name="profile"/> the picture of <paramref name="face"/>, or of its own drawing <paramref name="drawing"/>.</summary>
    public bool SetPicture(Profile profile, string face, string? drawing) =>
        Update(profile, new ProfileInfo { face = Faces.Known(face), drawing = drawing, name = profile.Info.name });

    /// <summary>
    /// Moves <paramref name="profile"/>, with every picture of it, among the removed children. The
    /// last child stays. Removing the painting child makes the first child left the painting one.
    /// </summary>
    public bool Remove(Profile profile)
    {
        if (profiles.Count <= 1)
        {
            Log.Warning("[MyLog] The last child stays");
            return false;
        }

        if (current?.Id == profile.Id)
        {
            DataController.Instance?.TrySave();
        }

        if (!Folders.Remove(profile))
        {
            return false;
        }

        profiles = Folders.List();
        if (current?.Id == profile.Id)
        {
            // The parents stay where they are; the first child left paints until another picks itself.
            current = null;
            MakeCurrent(profiles[0], saveLeaving: false);
        }

        ChildChanged?.Invoke();
        return true;
    }

    /// <summary>Brings removed child <paramref name="removed"/> back with all its pictures; false at the limit or when the disk refuses.</summary>
    public bool Restore(Profile removed)
    {
        if (Folders.Restore(removed) is null)
        {
            return false;
        }

        profiles = Folders.List();
        ChildChanged?.Invoke();
        return true;
    }

    private void MakeCurrent(Profile profile, bool saveLeaving = true)
    {
        current = profile;
        DataController.Instance?.LoadChild(profile.Folder, saveLeaving);
        Controller.Instance?.SyncCustomPages();
        Log.Info("[MyLog] Child " + profile.Id + " chosen");
        ChildChanged?.Invoke();
    }

    private bool Update(Profile profile, ProfileInfo info)
    {
        if (!Folders.Write(profile, info))
        {
            return false;
        }

        var changed = profile with { Info = info };
        profiles = [.. profiles.Select(p => p.Id == profile.Id ? changed : p)];
        if (current?.Id == profile.Id)
        {
            current = changed;
        }

        ChildChanged?.Invoke();
        return true;
    }

    // In the old layout the data folder is the one child's; a later try (adding a child) may move it.
    // Settings already loaded write their lists first, to the file the move copies.
    private bool Migrate(bool settingsLoaded)
    {
        if (settingsLoaded)
        {
            DataController.Instance?.TrySave();
        }

        Migrated = new ProfileMigration(Runtime.Platform.DataPath, Log).Run();
        if (!Migrated)
        {
            return false;
        }

        Folders.RemoveLeftovers();
        profiles = Folders.List();
        current = profiles.Count == 1 ? profiles[0] : null;
        if (settingsLoaded && current is not null)
        {
            DataController.Instance?.LoadChild(current.Folder);
        }

        return true;
    }
}
