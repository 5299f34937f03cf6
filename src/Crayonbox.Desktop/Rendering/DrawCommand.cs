using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>One recorded drawing call: a clear, or geometry with its texture and vertices (in the list's storage).</summary>
internal struct DrawCommand
{
    public bool IsClear;

    public SDL_FColor ClearColor;

    /// <summary>The GPU texture, or zero for plain geometry.</summary>
    public nint Texture;

    public SDL_TextureAddressMode Mode;

    /// <summary>The clip in target pixels, or null for none.</summary>
    public SDL_Rect? Clip;

    /// <summary>The first vertex in the list's storage and how many there are.</summary>
    public int First;

    public int Count;

    /// <summary>True when the vertices are quads of four, drawn through the quad indices.</summary>
    public bool Quad;

    /// <summary>Stands for everything that decides the command's pixels.</summary>
    public ulong Hash;

    /// <summary>The target pixels the command can change.</summary>
    public SDL_Rect Bounds;
}
