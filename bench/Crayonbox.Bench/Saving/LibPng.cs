using System.Runtime.InteropServices;

namespace Crayonbox.Bench.Saving;

/// <summary>
/// libpng (Debian's libpng16-16) through its simplified writing interface, at its defaults: zlib
/// level 6 and every row's filter chosen adaptively, the peer for a painting's size and saving time.
/// </summary>
internal static unsafe partial class LibPng
{
    private const uint ImageVersion = 1;
    private const uint FormatRgba = 3;

    /// <summary>The PNG of red, green, blue, alpha rows given top row first.</summary>
    public static byte[] Encode(byte[] rgbaTopDown, int width, int height)
    {
        var image = new PngImage { Version = ImageVersion, Width = (uint)width, Height = (uint)height, Format = FormatRgba };
        nuint size = 0;
        fixed (byte* pixels = rgbaTopDown)
        {
            // The first call tells the size, the second writes.
            if (png_image_write_to_memory(&image, null, &size, 0, pixels, width * 4, null) == 0)
            {
                throw new InvalidOperationException("libpng cannot size the picture.");
            }

            var output = new byte[(int)size];
            fixed (byte* memory = output)
            {
                if (png_image_write_to_memory(&image, memory, &size, 0, pixels, width * 4, null) == 0)
                {
                    throw new InvalidOperationException("libpng cannot write the picture.");
                }
            }

            return output.AsSpan(0, (int)size).ToArray();
        }
    }

    [LibraryImport("libpng16.so.16")]
    private static partial int png_image_write_to_memory(PngImage* image, byte* memory, nuint* memoryBytes, int convertTo8Bit, byte* buffer, int rowStride, void* colormap);

    [StructLayout(LayoutKind.Sequential)]
    private struct PngImage
    {
        public IntPtr Opaque;
        public uint Version;
        public uint Width;
        public uint Height;
        public uint Format;
        public uint Flags;
        public uint ColormapEntries;
        public uint WarningOrError;
        public fixed byte Message[64];
    }
}
