namespace Crayonbox.Game.Importing;

/// <summary>How much of a picture's detail its line art keeps.</summary>
public enum LineArtDetail
{
    /// <summary>Only the strongest outlines and large regions: for the youngest.</summary>
    Simple,

    /// <summary>Finer outlines and smaller regions.</summary>
    Detailed,
}
