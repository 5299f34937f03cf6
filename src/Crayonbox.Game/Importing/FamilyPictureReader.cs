using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Importing;

/// <summary>
/// Reads a picture a parent brings in (a photo, a scan, a drawing): PNG or JPEG, checked from its
/// header before it is decoded, upright as the camera held it. Anything else is refused with a log line.
/// </summary>
public static class FamilyPictureReader
{
    /// <summary>Largest file taken: far above a phone camera's photo.</summary>
    public const long MaxFileBytes = 60L << 20;

    /// <summary>Most pixels taken (a 40-megapixel camera), which bounds the memory a decode needs.</summary>
    public const long MaxPixels = 40_000_000;

    private static readonly PictureLimits PngLimits = new(PngDecoder.MaximumSide, PngDecoder.MaximumSide);

    /// <summary>The upright picture in the file, or null with a log line when it is not one that can be used.</summary>
    public static DecodedImage? Read(string path, ILog log) => ReadGuard.Read<DecodedImage?>(path, MaxFileBytes, Decode, null, log);

    /// <summary>The upright picture in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> with the reason otherwise.</summary>
    public static DecodedImage Decode(byte[] bytes)
    {
        var orientation = 1;
        if (PngLimits.AdmitsHeader(bytes, out var pngReason))
        {
            CheckPixels(PngDecoder.TryReadSize(bytes, out var w, out var h) ? (long)w * h : long.MaxValue);
            if (!PngLimits.Admits(bytes, out pngReason))
            {
                throw new InvalidDataException(pngReason);
            }
        }
        else if (JpegHeader.TryRead(bytes, out var jpeg, out var jpegReason))
        {
            CheckPixels((long)jpeg.Width * jpeg.Height);
            orientation = jpeg.Orientation;
        }
        else
        {
            throw new InvalidDataException(pngReason == "not a PNG" ? jpegReason == "not a JPEG" ? "neither a PNG nor a JPEG picture" : jpegReason : pngReason);
        }

        return ImageCodec.TryDecode(bytes, out var image, out var error)
            ? ImageOrientation.Apply(image, orientation)
            : throw new InvalidDataException(error);
    }

    private static void CheckPixels(long pixels)
    {
        if (pixels > MaxPixels)
        {
            throw new InvalidDataException($"{pixels} pixels is more than the {MaxPixels} taken");
        }
    }
}
