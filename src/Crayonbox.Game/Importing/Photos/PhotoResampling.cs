/*
 * Maps each target pixel back to a rectangle of the photo and fills all four channels from it.
 * Resample walks the target rows in bands and picks one of two helpers for each pixel; both write
 * straight into the shared result array, each pixel at its own offset. Coordinates count from the
 * top, while both pixel arrays store the bottom row first, so row indexes are flipped on reading
 * and on writing.
 */
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// The part of a photo that a placement shows, at the placement's size: each pixel the average of
/// the photo pixels it covers when shrinking, a bilinear blend of the nearest four when enlarging.
/// </summary>
public static class PhotoResampling
{
    public static DecodedImage Resample(DecodedImage photo, PhotoPlacement placed)
    {
        var (w, h) = (placed.Width, placed.Height);
        // Starts with arbitrary contents, so the loops below must write every byte.
        var result = GC.AllocateUninitializedArray<byte>(w * h * 4);
        var (scaleX, scaleY) = (placed.SourceWidth / w, placed.SourceHeight / h);
        Bands.Run(h, (first, end) =>
        {
            for (var y = first; y < end; y++)
            {
                // Rows from the bottom in both pictures; y counts from the top.
                var target = (h - 1 - y) * w * 4;
                var top = placed.SourceY + (y * scaleY);
                for (var x = 0; x < w; x++, target += 4)
                {
                    var left = placed.SourceX + (x * scaleX);
                    // Both axes must shrink; at a scale of exactly 1 on either, the blend is used.
                    if (scaleX > 1 && scaleY > 1)
                    {
                        Average(photo, left, top, scaleX, scaleY, result, target);
                    }
                    else
                    {
                        // Aligns pixel centres: at scale 0.5 from source 0, x = 1 samples 0.25,
                        // three quarters pixel 0 and one quarter pixel 1.
                        Blend(photo, left + (scaleX / 2) - 0.5f, top + (scaleY / 2) - 0.5f, result, target);
                    }
                }
            }
        });
        return new DecodedImage(w, h, result);
    }

    private static void Average(DecodedImage photo, float left, float top, float width, float height, byte[] result, int target)
    {
        var (x0, y0) = ((int)left, (int)top);
        // Whole pixels only, at least one per axis: left 2.5 and width 2.5 take columns 2 to 4.
        var (x1, y1) = (Math.Min(photo.Width, Math.Max(x0 + 1, (int)(left + width))), Math.Min(photo.Height, Math.Max(y0 + 1, (int)(top + height))));
        int r = 0, g = 0, b = 0, a = 0;
        for (var sy = y0; sy < y1; sy++)
        {
            var i = ((x0 + ((photo.Height - 1 - sy) * photo.Width)) * 4);
            for (var sx = x0; sx < x1; sx++, i += 4)
            {
                r += photo.Rgba[i];
                g += photo.Rgba[i + 1];
                b += photo.Rgba[i + 2];
                a += photo.Rgba[i + 3];
            }
        }

        var n = (x1 - x0) * (y1 - y0);
        (result[target], result[target + 1], result[target + 2], result[target + 3]) = ((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
    }

    private static void Blend(DecodedImage photo, float x, float y, byte[] result, int target)
    {
        var (xa, ya) = (Math.Clamp((int)MathF.Floor(x), 0, photo.Width - 1), Math.Clamp((int)MathF.Floor(y), 0, photo.Height - 1));
        var (xb, yb) = (Math.Min(xa + 1, photo.Width - 1), Math.Min(ya + 1, photo.Height - 1));
        // Left of the first centre the fraction clamps to 0, which repeats the edge pixel.
        var (fx, fy) = (Math.Clamp(x - xa, 0, 1), Math.Clamp(y - ya, 0, 1));
        for (var c = 0; c < 4; c++)
        {
            var top = (At(xa, ya, c) * (1 - fx)) + (At(xb, ya, c) * fx);
            var bottom = (At(xa, yb, c) * (1 - fx)) + (At(xb, yb, c) * fx);
            result[target + c] = (byte)MathF.Round((top * (1 - fy)) + (bottom * fy));
        }

        float At(int px, int py, int c) => photo.Rgba[((px + ((photo.Height - 1 - py) * photo.Width)) * 4) + c];
    }
}
