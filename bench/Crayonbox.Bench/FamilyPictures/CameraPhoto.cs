using SkiaSharp;

namespace Crayonbox.Bench.FamilyPictures;

/// <summary>
/// Camera-sized JPEGs made from a real photograph (the cat of the test photos, enlarged with
/// SkiaSharp's cubic resampling and written at quality 90), so that the decoders and the
/// segmentation see a photo's texture rather than a drawing's flat areas.
/// </summary>
internal static class CameraPhoto
{
    public static byte[] Jpeg(int width, int height)
    {
        using var source = SKBitmap.Decode(Path.Combine(RepoFolder.Root(), "tests", "Crayonbox.Game.Tests", "Fixtures", "photos", "chelsea.jpg"));
        using var large = source.Resize(new SKImageInfo(width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var image = SKImage.FromBitmap(large);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }
}
