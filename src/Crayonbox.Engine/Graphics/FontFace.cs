namespace Crayonbox.Engine.Graphics;

/// <summary>A font the host can draw: a family name and a weight.</summary>
public sealed record FontFace(string Family, bool Bold)
{
    public static readonly FontFace Regular = new("Inter", false);
    public static readonly FontFace BoldFace = new("Inter", true);
}
