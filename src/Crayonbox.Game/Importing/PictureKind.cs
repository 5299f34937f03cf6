namespace Crayonbox.Game.Importing;

/// <summary>What a family's picture shows, which decides how it becomes line art.</summary>
public enum PictureKind
{
    /// <summary>Dark lines on light paper (a child's drawing, a scanned coloring page): the lines are kept as they are.</summary>
    Drawing,

    /// <summary>Anything else: the outlines of what it shows are found.</summary>
    Photo,
}
