namespace Crayonbox.Game.Painting.Panel;

/// <summary>What is about to be opened, for the free-space check.</summary>
public enum PaintActionType
{
    /// <summary>Open a page for coloring.</summary>
    OpenMask = 0,

    /// <summary>Start a new own drawing.</summary>
    CreateDrawing = 1,
}
