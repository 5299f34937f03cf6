using System.IO.Hashing;
using System.Runtime.InteropServices;
using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>
/// One frame's drawing as a list of commands (clears and geometry with their texture, clip and
/// vertices in target pixels), kept so that the next frame can be compared with it and only the
/// part of the window that changed drawn again.
/// </summary>
internal sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private SDL_Vertex[] _vertices = new SDL_Vertex[4096];
    private int _vertexCount;

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Reset()
    {
        Count = 0;
        _vertexCount = 0;
    }

    public ReadOnlySpan<SDL_Vertex> VerticesOf(in DrawCommand command) => _vertices.AsSpan(command.First, command.Count);

    /// <summary>A clear of the whole target, which ignores the clip.</summary>
    public void AddClear(SDL_FColor color)
    {
        var hash = HashCode.Combine(color.r, color.g, color.b, color.a);
        Add(new DrawCommand { IsClear = true, ClearColor = color, Hash = (ulong)(uint)hash, Bounds = Everywhere });
    }

    /// <summary>
    /// Geometry drawn with <paramref name="texture"/> (null: plain) at its content
    /// <paramref name="version"/>, limited to <paramref name="clip"/> (null: none); indexed as quads
    /// when <paramref name="quad"/>.
    /// </summary>
    public unsafe void AddGeometry(SDL_Texture* texture, int version, SDL_TextureAddressMode mode, SDL_Rect? clip, ReadOnlySpan<SDL_Vertex> vertices, bool quad)
    {
        if (_vertexCount + vertices.Length > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertexCount + vertices.Length, _vertices.Length * 2));
        }

        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        var hash = XxHash3.HashToUInt64(MemoryMarshal.AsBytes(vertices));
        var clipRect = clip ?? default;
        hash = (ulong)HashCode.Combine(hash, (nint)texture, version, mode, clip.HasValue, clipRect.x, clipRect.y, HashCode.Combine(clipRect.w, clipRect.h, quad));
        Add(new DrawCommand
        {
            Texture = (nint)texture,
            Mode = mode,
            Clip = clip,
            First = _vertexCount,
            Count = vertices.Length,
            Quad = quad,
            Hash = hash,
            Bounds = BoundsOf(vertices, clip),
        });
        _vertexCount += vertices.Length;
    }

    /// <summary>A box that covers any target.</summary>
    public static SDL_Rect Everywhere => new() { x = int.MinValue / 4, y = int.MinValue / 4, w = int.MaxValue / 2, h = int.MaxValue / 2 };

    private void Add(in DrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count++] = command;
    }

    // The pixels the geometry can touch: its vertices' box, a pixel wider for filtering, inside its clip.
    private static SDL_Rect BoundsOf(ReadOnlySpan<SDL_Vertex> vertices, SDL_Rect? clip)
    {
        if (vertices.IsEmpty)
        {
            return default;
        }

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in vertices)
        {
            x0 = Math.Min(x0, v.position.x);
            y0 = Math.Min(y0, v.position.y);
            x1 = Math.Max(x1, v.position.x);
            y1 = Math.Max(y1, v.position.y);
        }

        var box = PixelBox.FromEdges(Pixel(MathF.Floor(x0)) - 1, Pixel(MathF.Floor(y0)) - 1, Pixel(MathF.Ceiling(x1)) + 1, Pixel(MathF.Ceiling(y1)) + 1);
        return clip is { } c ? PixelBox.Intersect(box, c) : box;
    }

    // Far outside any window is as good as infinitely far; this keeps the sums below from overflowing.
    private static int Pixel(float coordinate) => float.IsNaN(coordinate) ? 0 : (int)Math.Clamp(coordinate, -1e6f, 1e6f);
}
