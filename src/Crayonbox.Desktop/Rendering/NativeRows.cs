using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>
/// Turns rows of the painting's alpha, red, green, blue bytes into a pixel format the renderer
/// holds natively, straight into a locked streaming texture, so SDL has nothing left to convert.
/// </summary>
internal static unsafe class NativeRows
{
    /// <summary>
    /// The renderer's own format that alpha, red, green, blue bytes turn into with a byte shuffle,
    /// preferring one with no shuffle; <see cref="SDL_PixelFormat.SDL_PIXELFORMAT_UNKNOWN"/> when none fits.
    /// </summary>
    public static SDL_PixelFormat ForArgbBytes(SDL_Renderer* renderer)
    {
        var formats = (SDL_PixelFormat*)SDL3.SDL_GetPointerProperty(SDL3.SDL_GetRendererProperties(renderer), SDL3.SDL_PROP_RENDERER_TEXTURE_FORMATS_POINTER, IntPtr.Zero);
        var best = SDL_PixelFormat.SDL_PIXELFORMAT_UNKNOWN;
        for (var f = formats; f is not null && *f != SDL_PixelFormat.SDL_PIXELFORMAT_UNKNOWN; f++)
        {
            if (*f == SDL3.SDL_PIXELFORMAT_ARGB32)
            {
                return *f;
            }

            if (best == SDL_PixelFormat.SDL_PIXELFORMAT_UNKNOWN && Shuffle(*f) is not null)
            {
                best = *f;
            }
        }

        return best;
    }

    /// <summary>Copies <paramref name="rows"/> rows of <paramref name="width"/> pixels into <paramref name="target"/> in <paramref name="format"/>.</summary>
    public static void Write(ReadOnlySpan<byte> argb, int width, int rows, byte* target, int pitch, SDL_PixelFormat format)
    {
        var order = Shuffle(format);
        var stride = width * 4;
        for (var y = 0; y < rows; y++)
        {
            var source = argb.Slice(y * stride, stride);
            var row = new Span<byte>(target + ((long)y * pitch), stride);
            if (order is not { } shuffle)
            {
                source.CopyTo(row);
                continue;
            }

            var i = 0;
            if (Avx2.IsSupported)
            {
                ref var from = ref MemoryMarshal.GetReference(source);
                ref var to = ref MemoryMarshal.GetReference(row);
                for (; i + 32 <= stride; i += 32)
                {
                    Avx2.Shuffle(Vector256.LoadUnsafe(ref from, (nuint)i), shuffle).StoreUnsafe(ref to, (nuint)i);
                }
            }

            for (; i < stride; i += 4)
            {
                for (var b = 0; b < 4; b++)
                {
                    row[i + b] = source[i + shuffle.GetElement(b)];
                }
            }
        }
    }

    /// <summary>For each byte of a target pixel, the source byte it takes (repeated for the eight pixels of 32 bytes, within each half as the byte shuffle counts); null when no shuffle makes it.</summary>
    private static Vector256<byte>? Shuffle(SDL_PixelFormat format)
    {
        // Memory order of the four bytes of a pixel in each packed format, on a little-endian machine:
        // ARGB8888 is B, G, R, A; ABGR8888 is R, G, B, A; RGBA8888 is A, B, G, R.
        int[]? take = format switch
        {
            _ when format == SDL3.SDL_PIXELFORMAT_ARGB32 => null,
            SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 when BitConverter.IsLittleEndian => [3, 2, 1, 0],
            SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 when BitConverter.IsLittleEndian => [1, 2, 3, 0],
            SDL_PixelFormat.SDL_PIXELFORMAT_RGBA8888 when BitConverter.IsLittleEndian => [0, 3, 2, 1],
            _ => null,
        };
        if (take is null)
        {
            return null;
        }

        var bytes = new byte[32];
        for (var i = 0; i < 32; i++)
        {
            bytes[i] = (byte)((i & ~3) + take[i & 3]);
        }

        return Vector256.Create(bytes);
    }
}
