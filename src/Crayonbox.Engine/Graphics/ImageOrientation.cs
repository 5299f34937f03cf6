namespace Crayonbox.Engine.Graphics;

/// <summary>Turns a picture upright by a camera's orientation tag (1 to 8, as Exif numbers them).</summary>
public static class ImageOrientation
{
    public static DecodedImage Apply(DecodedImage image, int orientation)
    {
        if (orientation is < 2 or > 8)
        {
            return image;
        }

        var (w, h) = (image.Width, image.Height);
        var turned = orientation >= 5;
        var (ow, oh) = turned ? (h, w) : (w, h);
        var result = new byte[image.Rgba.Length];
        for (var oy = 0; oy < oh; oy++)
        {
            for (var ox = 0; ox < ow; ox++)
            {
                // Positions from the top left, as the tag describes them.
                var (sx, sy) = orientation switch
                {
                    2 => (w - 1 - ox, oy),
                    3 => (w - 1 - ox, h - 1 - oy),
                    4 => (ox, h - 1 - oy),
                    5 => (oy, ox),
                    6 => (oy, h - 1 - ox),
                    7 => (w - 1 - oy, h - 1 - ox),
                    _ => (w - 1 - oy, ox),
                };

                // Decoded rows run from the bottom.
                var source = (sx + ((h - 1 - sy) * w)) * 4;
                var target = (ox + ((oh - 1 - oy) * ow)) * 4;
                image.Rgba.AsSpan(source, 4).CopyTo(result.AsSpan(target, 4));
            }
        }

        return new DecodedImage(ow, oh, result);
    }
}
