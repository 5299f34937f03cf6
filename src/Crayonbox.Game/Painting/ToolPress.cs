namespace Crayonbox.Game.Painting;

/// <summary>What a tool does where the pointer goes down and moves on the canvas.</summary>
public enum ToolPress
{
    /// <summary>Stamps along the stroke, joined from one position to the next.</summary>
    Stamps,

    /// <summary>Fills the region under the pointer once per press, and draws no line.</summary>
    Fill,
}
