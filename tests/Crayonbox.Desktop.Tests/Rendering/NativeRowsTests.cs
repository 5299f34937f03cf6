using Crayonbox.Desktop.Rendering;
using SDL;

namespace Crayonbox.Desktop.Tests.Rendering;

public unsafe class NativeRowsTests
{
    /// <summary>Rows of alpha, red, green, blue bytes land in each packed format as SDL reads it (checked against SDL's own mapping), whatever the width.</summary>
    [Theory]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, 13)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, 8)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_RGBA8888, 21)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_BGRA8888, 5)] // the painting's own order: a plain copy
    public void Write_GivesEachPixelItsColorInTheTargetFormat(SDL_PixelFormat format, int width)
    {
        const int Rows = 3;
        const int Pitch = 4 * 32;
        var random = new Random(width);
        var argb = new byte[width * Rows * 4];
        random.NextBytes(argb);
        var target = new byte[Pitch * Rows];
        fixed (byte* t = target)
        {
            NativeRows.Write(argb, width, Rows, t, Pitch, format);
        }

        var details = SDL3.SDL_GetPixelFormatDetails(format);
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = 4 * ((y * width) + x);
                var packed = BitConverter.ToUInt32(target, (y * Pitch) + (4 * x));
                byte r, g, b, a;
                SDL3.SDL_GetRGBA(packed, details, null, &r, &g, &b, &a);
                Assert.Equal((argb[o], argb[o + 1], argb[o + 2], argb[o + 3]), (a, r, g, b));
            }
        }
    }
}
