using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>Boxes of target pixels (SDL rectangles, y down) as the damage of a frame needs them.</summary>
internal static class PixelBox
{
    public static SDL_Rect FromEdges(int left, int top, int right, int bottom) =>
        new() { x = left, y = top, w = Math.Max(0, right - left), h = Math.Max(0, bottom - top) };

    public static bool IsEmpty(SDL_Rect r) => r.w <= 0 || r.h <= 0;

    public static SDL_Rect Intersect(SDL_Rect a, SDL_Rect b) =>
        FromEdges(Math.Max(a.x, b.x), Math.Max(a.y, b.y), Math.Min(a.x + a.w, b.x + b.w), Math.Min(a.y + a.h, b.y + b.h));

    /// <summary>The smallest box holding both; an empty box adds nothing.</summary>
    public static SDL_Rect Union(SDL_Rect a, SDL_Rect b) =>
        IsEmpty(a) ? b : IsEmpty(b) ? a
        : FromEdges(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Max(a.x + a.w, b.x + b.w), Math.Max(a.y + a.h, b.y + b.h));

    public static bool Overlaps(SDL_Rect a, SDL_Rect b) => !IsEmpty(Intersect(a, b));

    public static long Area(SDL_Rect r) => IsEmpty(r) ? 0 : (long)r.w * r.h;
}
