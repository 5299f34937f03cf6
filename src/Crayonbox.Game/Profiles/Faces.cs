namespace Crayonbox.Game.Profiles;

/// <summary>The animal faces a child can be chosen by; each is the picture "faces/&lt;name&gt;.png" of the content.</summary>
public static class Faces
{
    public static readonly string[] Names = ["bear", "cat", "fox", "frog", "lion", "owl", "panda", "rabbit", "mouse", "pig"];

    /// <summary>The first face none of <paramref name="taken"/> has, so each child starts with a picture of its own.</summary>
    public static string FirstFree(IEnumerable<string> taken)
    {
        var used = taken.ToHashSet(StringComparer.Ordinal);
        return Names.FirstOrDefault(f => !used.Contains(f)) ?? Names[0];
    }

    /// <summary>A face name read from a file is used only when it is one of ours.</summary>
    public static string Known(string? face) => face is not null && Names.Contains(face) ? face : Names[0];
}
