using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Importing.Photos;

namespace Crayonbox.Game.Importing;

/// <summary>
/// Reads a picture a parent brings in (a photo, a scan, a drawing): PNG or JPEG, checked from its
/// header before it is decoded, decoded no larger than a page of the given size needs, upright as
/// the camera held it. Anything else is refused with a log line.
/// </summary>
public static class FamilyPictureReader
{
    /// <summary>Largest file taken: far above a phone camera's photo.</summary>
    public const long MaxFileBytes = 60L << 20;

    /// <summary>Most pixels taken (a 40-megapixel camera), which bounds the memory a decode needs.</summary>
    public const long MaxPixels = 40_000_000;

    private static readonly PictureLimits PngLimits = new(PngDecoder.MaximumSide, PngDecoder.MaximumSide);

    /// <summary>The upright picture in the file, or null with a log line when it is not one that can be used.</summary>
    public static DecodedImage? Read(string path, ILog log, int pageWidth, int pageHeight) =>
        ReadGuard.Read<DecodedImage?>(path, MaxFileBytes, bytes => Decode(bytes, pageWidth, pageHeight), null, log);

    /// <summary>
    /// The upright picture in <paramref name="bytes"/>, at about the size it takes on a page of
    /// the given size where it is larger; throws <see cref="InvalidDataException"/> with the reason otherwise.
    /// </summary>
    public static DecodedImage Decode(byte[] bytes, int pageWidth, int pageHeight)
    {
        var orientation = 1;
        int width, height;
        if (PngLimits.AdmitsHeader(bytes, out var pngReason))
        {
            CheckPixels(PngDecoder.TryReadSize(bytes, out width, out height) ? (long)width * height : long.MaxValue);
            if (!PngLimits.Admits(bytes, out pngReason))
            {
                throw new InvalidDataException(pngReason);
            }
        }
        else if (JpegHeader.TryRead(bytes, out var jpeg, out var jpegReason))
        {
            CheckPixels((long)jpeg.Width * jpeg.Height);
            orientation = jpeg.Orientation;
            (width, height) = (jpeg.Width, jpeg.Height);
        }
        else
        {
            throw new InvalidDataException(pngReason == "not a PNG" ? jpegReason == "not a JPEG" ? "neither a PNG nor a JPEG picture" : jpegReason : pngReason);
        }

        // Orientations 5 to 8 turn the picture a quarter: its width on the page is its stored height.
        var (shownWidth, shownHeight) = orientation >= 5 ? (height, width) : (width, height);
        var placed = PhotoPlacement.On(shownWidth, shownHeight, pageWidth, pageHeight);
        var scale = Math.Min(1f, placed.Width / placed.SourceWidth);
        return ImageOrientation.Apply(ScaledPictureDecoder.Decode(bytes, scale), orientation);
    }

    private static void CheckPixels(long pixels)
    {
        if (pixels > MaxPixels)
        {
            throw new InvalidDataException($"{pixels} pixels is more than the {MaxPixels} taken");
        }
    }
}
