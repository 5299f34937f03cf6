/*
 * Draws a small scene into memory surfaces and compares the results byte by byte. One renderer
 * presents the plain scene and then a changed one, so its second frame is drawn over the first; a
 * fresh renderer draws the changed scene alone and supplies the expected pixels. Further tests
 * check that an identical frame reports nothing drawn, and that reordered commands give no partial
 * area. Make records every renderer and surface for Dispose to free.
 */
using System.Numerics;
using Crayonbox.Desktop.Rendering;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Tests.Rendering;

/// <summary>
/// Frames on SDL's software renderer, which keeps its pixels between frames: a frame that differs
/// from the last is drawn only where it differs, and must leave the very pixels a whole frame would.
/// </summary>
public sealed unsafe class PartialFrameTests : IDisposable
{
    private const int Width = 48;
    private const int Height = 32;
    /// <summary>
    /// Kept as integers because pointer types cannot be generic type arguments.
    /// </summary>
    private readonly List<(nint Renderer, nint Surface)> _made = [];
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the repainted row does not
    /// alter the picture of the others.
    /// </summary>
    private readonly Texture2D _picture = Checkers();

    public static TheoryData<string> Changes => ["moved", "recolored", "repainted", "removed", "clipped"];

    public void Dispose()
    {
        foreach (var (renderer, surface) in _made)
        {
            // The renderer goes first, as it draws into the surface.
            SDL3.SDL_DestroyRenderer((SDL_Renderer*)renderer);
            SDL3.SDL_DestroySurface((SDL_Surface*)surface);
        }
    }

    [Fact]
    public void Present_TheFrameOnScreenAgain_DrawsNothing()
    {
        var (renderer, _) = Make();
        Scene(renderer, "none");
        Assert.True(renderer.Present());

        Scene(renderer, "none");

        Assert.False(renderer.Present());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Present_AChangedFrame_LeavesThePixelsOfTheWholeFrame(string change)
    {
        var (partial, partialSurface) = Make();
        Scene(partial, "none");
        partial.Present();
        // The draw commands stay the same as in the first frame; only the texture's content
        // differs, so comparing commands alone would miss this change.
        if (change == "repainted")
        {
            _picture.SetPixel(1, 1, new Color32(0, 0, 255, 255));
            _picture.Apply();
        }

        Scene(partial, change);
        Assert.True(partial.Present());

        // This renderer has no earlier frame to build on, so it has to draw everything.
        var (whole, wholeSurface) = Make();
        Scene(whole, change);
        whole.Present();
        Assert.Equal(Pixels(wholeSurface), Pixels(partialSurface));
    }

    [Fact]
    public void Damage_OfCommandsInAnotherOrder_IsTheWholeFrame()
    {
        var (first, second) = (new DrawList(), new DrawList());
        var a = Square(0, 0);
        var b = Square(4, 4);
        first.AddGeometry(null, 0, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, null, a, quad: false);
        first.AddGeometry(null, 0, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, null, b, quad: false);
        second.AddGeometry(null, 0, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, null, b, quad: false);
        second.AddGeometry(null, 0, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, null, a, quad: false);

        // Null stands for the whole frame. The two shapes do not even touch, one reaching 2 and
        // the other starting at 4, yet the swapped order is enough.
        Assert.Null(new FrameDamage().Between(first, second, new SDL_Rect { w = 100, h = 100 }));
    }

    // A page of the test: a background, a picture, two shapes; one of them changes as the row says.
    private void Scene(SdlRenderer renderer, string change)
    {
        renderer.BeginFrame();
        renderer.Clear(new ColorF(1f, 0.95f, 0.8f, 1f));
        renderer.DrawQuad(_picture, Corners(4, 4, 20, 20), new RectF(0, 0, 1, 1), ColorF.White);
        // Half transparent and over the picture, which spans 4 to 24 on both axes: redrawing it
        // without first restoring what lies beneath would blend it twice and change the pixels.
        // Moving shifts it from x 10 to 14.
        renderer.DrawTriangles(Triangle(change == "moved" ? 14 : 10, 8), change == "recolored" ? new ColorF(0f, 0.5f, 0f, 0.5f) : new ColorF(1f, 0f, 0f, 0.5f));
        if (change == "clipped")
        {
            // Cuts the last triangle, which spans x 28 to 40, on both sides, leaving 30 to 36.
            renderer.PushClip(new RectF(30, 0, 6, 32));
        }

        if (change != "removed")
        {
            renderer.DrawTriangles(Triangle(28, 12), new ColorF(0f, 0f, 1f, 1f));
        }

        if (change == "clipped")
        {
            renderer.PopClip();
        }
    }

    private (SdlRenderer Renderer, nint Surface) Make()
    {
        var surface = SDL3.SDL_CreateSurface(Width, Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        var sdl = SDL3.SDL_CreateSoftwareRenderer(surface);
        Assert.True(sdl is not null, SDL3.SDL_GetError());
        _made.Add(((nint)sdl, (nint)surface));
        // The scenes draw no text, so a font task that has already failed will do.
        return (new SdlRenderer(sdl, Task.FromException<FontLibrary>(new InvalidOperationException("no text here")), new MemoryLog()), (nint)surface);
    }

    private static byte[] Pixels(nint handle)
    {
        var surface = (SDL_Surface*)handle;
        // Copies whole rows by pitch, any padding included; both surfaces are made with the same
        // size and format, so their bytes line up.
        return new ReadOnlySpan<byte>((byte*)surface->pixels, surface->pitch * surface->h).ToArray();
    }

    private static Vector2[] Corners(float x, float y, float w, float h) => [new(x, y), new(x, y + h), new(x + w, y + h), new(x + w, y)];

    private static Vector2[] Triangle(float x, float y) => [new(x, y), new(x + 8, y + 12), new(x + 12, y)];

    /// <summary>
    /// Three vertices, a right triangle with legs of 2, opaque black.
    /// </summary>
    private static SDL_Vertex[] Square(float x, float y) =>
        [.. new Vector2[] { new(x, y), new(x + 2, y), new(x, y + 2) }.Select(p => new SDL_Vertex { position = new SDL_FPoint { x = p.X, y = p.Y }, color = new SDL_FColor { a = 1 } })];

    private static Texture2D Checkers()
    {
        var texture = new Texture2D(4, 4);
        for (var i = 0; i < 16; i++)
        {
            // Adding the row number shifts every other row by one: pixel 0 is white and pixel 4,
            // just across the row boundary, is dark. Pixel (1, 1) is white, so painting it blue is
            // a real change.
            texture.SetPixel(i % 4, i / 4, (i + (i / 4)) % 2 == 0 ? new Color32(255, 255, 255, 255) : new Color32(40, 40, 40, 255));
        }

        texture.Apply();
        return texture;
    }
}
