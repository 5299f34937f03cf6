using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using StbImageSharp;
using StbImageWriteSharp;

namespace Crayonbox.Engine.Graphics;

/// <summary>Decodes pictures (the PNG reader for PNGs, a general decoder for JPEG) and encodes JPEG.</summary>
public static class ImageCodec
{
    /// <summary>Decodes a picture; false with a reason when the bytes are not one, are damaged or too large.</summary>
    public static bool TryDecode(byte[] encoded, out DecodedImage image, out string error)
    {
        image = new DecodedImage(0, 0, []);
        switch (PngDecoder.TryDecode(encoded, out var png, out error))
        {
            case PngDecodeResult.Decoded:
                image = png!;
                return true;
            case PngDecodeResult.Invalid when error != "not a PNG":
                return false;
        }

        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(encoded));
            if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > PngDecoder.MaximumSide || i.Height > PngDecoder.MaximumSide)
            {
                error = info is null ? "not a picture" : $"size {info.Value.Width} x {info.Value.Height} is outside 1 to {PngDecoder.MaximumSide}";
                return false;
            }

            var result = ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            image = new DecodedImage(result.Width, result.Height, FlipRows(result.Data, result.Width, result.Height));
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            error = "damaged picture: " + e.Message;
            return false;
        }
    }

    /// <summary>Encodes red, green, blue, alpha bytes (rows from the bottom) as JPEG.</summary>
    public static byte[] EncodeJpg(byte[] rgbaBottomUp, int width, int height, int quality)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(FlipRows(rgbaBottomUp, width, height), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>Reorders each pixel from alpha-first to alpha-last.</summary>
    public static byte[] ArgbToRgba(byte[] argb) => RotatePixels(argb, towardsAlphaLast: true);

    /// <summary>Reorders each pixel from alpha-last to alpha-first.</summary>
    public static byte[] RgbaToArgb(byte[] rgba) => RotatePixels(rgba, towardsAlphaLast: false);

    /// <summary>Swaps the row order of a 32-bit picture.</summary>
    public static byte[] FlipRows(byte[] pixels, int width, int height)
    {
        var stride = width * 4;
        var result = new byte[pixels.Length];
        for (var y = 0; y < height; y++)
        {
            Buffer.BlockCopy(pixels, y * stride, result, (height - 1 - y) * stride, stride);
        }

        return result;
    }

    /// <summary>Moves the first byte of every pixel to its end, or the last to its start: a rotation of each little-endian 32-bit word.</summary>
    private static byte[] RotatePixels(byte[] pixels, bool towardsAlphaLast)
    {
        var result = new byte[pixels.Length];
        var from = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, pixels.Length & ~3));
        var to = MemoryMarshal.Cast<byte, uint>(result.AsSpan(0, pixels.Length & ~3));
        var i = 0;
        if (BitConverter.IsLittleEndian)
        {
            if (Vector256.IsHardwareAccelerated)
            {
                for (; i + 8 <= from.Length; i += 8)
                {
                    var v = Vector256.Create<uint>(from.Slice(i, 8));
                    var rotated = towardsAlphaLast ? Vector256.ShiftRightLogical(v, 8) | Vector256.ShiftLeft(v, 24) : Vector256.ShiftLeft(v, 8) | Vector256.ShiftRightLogical(v, 24);
                    rotated.CopyTo(to.Slice(i, 8));
                }
            }

            for (; i < from.Length; i++)
            {
                to[i] = towardsAlphaLast ? BitOperations.RotateRight(from[i], 8) : BitOperations.RotateLeft(from[i], 8);
            }

            return result;
        }

        for (var o = 0; o + 3 < pixels.Length; o += 4)
        {
            for (var k = 0; k < 4; k++)
            {
                result[o + k] = pixels[o + ((k + (towardsAlphaLast ? 1 : 3)) & 3)];
            }
        }

        return result;
    }
}
