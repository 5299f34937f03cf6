using System.Globalization;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// The children's folders in the data folder: "profiles/&lt;n&gt;" for each child, and
/// "removed-profiles/&lt;n&gt;" for a child the parents removed, whole, until they restore it or
/// delete it for ever. A folder is one child: making, removing and restoring one is a single
/// rename, so a kill never leaves half a child anywhere.
/// </summary>
public sealed class ProfileFolders(string dataPath, ILog log)
{
    public const string FolderName = "profiles";

    public const string RemovedFolderName = "removed-profiles";

    public const string InfoFileName = "profile.json";

    /// <summary>A family's children, at most.</summary>
    public const int MaxProfiles = 8;

    /// <summary>Largest profile record read.</summary>
    public const long MaxInfoBytes = 64 << 10;

    // Where a new child's folder is made before its rename makes it a child.
    private const string NewSuffix = ".new";

    public string FolderPath { get; } = Path.Combine(dataPath, FolderName);

    public string RemovedPath { get; } = Path.Combine(dataPath, RemovedFolderName);

    /// <summary>The folder of child <paramref name="id"/>.</summary>
    public string PathOf(int id) => Path.Combine(FolderPath, id.ToString(CultureInfo.InvariantCulture));

    /// <summary>The children, by number; only their small records are read, none of their pictures.</summary>
    public List<Profile> List() => Read(FolderPath);

    /// <summary>The removed children the parents can restore, by number.</summary>
    public List<Profile> Removed() => Read(RemovedPath);

    /// <summary>Makes a new child with <paramref name="info"/>; null, with a log line, when there are already <see cref="MaxProfiles"/> or the disk refuses.</summary>
    public Profile? Create(ProfileInfo info)
    {
        if (List().Count >= MaxProfiles)
        {
            log.Warning("[MyLog] No new child: there are already " + MaxProfiles);
            return null;
        }

        var id = Ids(FolderPath).Concat(Ids(RemovedPath)).DefaultIfEmpty(0).Max() + 1;
        var folder = PathOf(id);
        var building = folder + NewSuffix;
        try
        {
            SafeFolder.Ensure(dataPath, FolderName);
            Directory.CreateDirectory(building);
            AtomicFile.WriteAllBytes(Path.Combine(building, InfoFileName), ProfileInfoCodec.Encode(info));
            Directory.Move(building, folder);
            log.Info("[MyLog] Made child " + id);
            return new Profile(id, folder, info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not make a new child: " + e.Message);
            TryDelete(building);
            return null;
        }
    }

    /// <summary>Writes <paramref name="info"/> as the record of <paramref name="profile"/>; false, with a log line, when the disk refuses.</summary>
    public bool Write(Profile profile, ProfileInfo info)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(profile.Folder, InfoFileName), ProfileInfoCodec.Encode(info));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not write the record of child " + profile.Id + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Moves child <paramref name="profile"/>'s whole folder among the removed ones; false, with a log line, when it stays.</summary>
    public bool Remove(Profile profile)
    {
        try
        {
            SafeFolder.Ensure(dataPath, RemovedFolderName);
            Directory.Move(profile.Folder, Path.Combine(RemovedPath, Path.GetFileName(profile.Folder)));
            log.Info("[MyLog] Removed child " + profile.Id);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Child " + profile.Id + " stays: " + e.Message);
            return false;
        }
    }

    /// <summary>Brings removed child <paramref name="profile"/> back whole; null, with a log line, when it cannot come back.</summary>
    public Profile? Restore(Profile profile)
    {
        if (List().Count >= MaxProfiles)
        {
            log.Warning("[MyLog] Child " + profile.Id + " stays removed: there are already " + MaxProfiles);
            return null;
        }

        var folder = PathOf(profile.Id);
        try
        {
            SafeFolder.Ensure(dataPath, FolderName);
            Directory.Move(profile.Folder, folder);
            log.Info("[MyLog] Restored child " + profile.Id);
            return profile with { Folder = folder };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not restore child " + profile.Id + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Deletes removed child <paramref name="profile"/> and all its pictures for ever; false when something stayed.</summary>
    public bool DeleteForever(Profile profile)
    {
        if (!string.Equals(Path.GetDirectoryName(profile.Folder), RemovedPath, StringComparison.Ordinal))
        {
            log.Warning("[MyLog] Only a removed child can be deleted for ever");
            return false;
        }

        return TryDelete(profile.Folder);
    }

    /// <summary>Deletes the folders of new children that a kill cut short; they hold nothing but a record.</summary>
    public void RemoveLeftovers()
    {
        if (!IsUsable(FolderPath))
        {
            return;
        }

        foreach (var building in Directory.EnumerateDirectories(FolderPath, "*" + NewSuffix))
        {
            TryDelete(building);
        }
    }

    private List<Profile> Read(string parent)
    {
        if (!IsUsable(parent))
        {
            return [];
        }

        var profiles = new List<Profile>();
        foreach (var id in Ids(parent).Order())
        {
            var folder = Path.Combine(parent, id.ToString(CultureInfo.InvariantCulture));
            var file = Path.Combine(folder, InfoFileName);
            var info = File.Exists(file) ? ReadGuard.Read(file, MaxInfoBytes, ProfileInfoCodec.Decode, null, log) : null;
            if (info is null && File.Exists(file))
            {
                log.Warning("[MyLog] The record of child " + id + " is damaged; it keeps its pictures and gets a face");
            }

            profiles.Add(new Profile(id, folder, info ?? new ProfileInfo { face = Faces.Names[(id - 1) % Faces.Names.Length] }));
        }

        return profiles;
    }

    // Only plain numbered folders are children; a link could lead out of the data folder.
    private IEnumerable<int> Ids(string parent)
    {
        if (!IsUsable(parent))
        {
            return [];
        }

        try
        {
            return [.. Directory.EnumerateDirectories(parent)
                .Where(d => new DirectoryInfo(d).LinkTarget is null)
                .Select(Path.GetFileName)
                .Select(n => int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 && id.ToString(CultureInfo.InvariantCulture) == n ? id : 0)
                .Where(id => id > 0)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not list the children: " + e.Message);
            return [];
        }
    }

    private bool IsUsable(string folder)
    {
        var info = new DirectoryInfo(folder);
        if (!info.Exists)
        {
            return false;
        }

        if (info.LinkTarget is not null)
        {
            log.Warning("[MyLog] " + Path.GetFileName(folder) + " is a link; it is not used");
            return false;
        }

        return true;
    }

    private bool TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not delete " + folder + ": " + e.Message);
            return false;
        }
    }
}
