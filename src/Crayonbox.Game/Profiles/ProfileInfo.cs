namespace Crayonbox.Game.Profiles;

/// <summary>What "profile.json" in a child's folder holds: the picture the child is chosen by and an optional name.</summary>
public sealed class ProfileInfo
{
    /// <summary>One of <see cref="Faces.Names"/>; shown when the child has no drawing of its own as picture.</summary>
    public string face = Faces.Names[0];

    /// <summary>The own drawing shown as the child's picture instead of the face; none when empty.</summary>
    public string? drawing;

    /// <summary>The name the parents gave; the picture alone when empty.</summary>
    public string? name;
}
