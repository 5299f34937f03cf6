/*
 * Checks textures whose size and pixels come from callbacks that run on demand. Counters inside
 * the callbacks show when each one runs and that its result is reused. The order of the assertions
 * matters, because reading a size or a pixel is itself what triggers the work.
 */
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Tests.Graphics;

public class DeferredTextureTests
{
    /// <summary>
    /// Two opaque red RGBA pixels, built anew on each call.
    /// </summary>
    private static DecodedImage Red2x1() => new(2, 1, [255, 0, 0, 255, 255, 0, 0, 255]);

    [Fact]
    public void FromSource_DecodesAtTheFirstRead_AndAgainAfterUnload()
    {
        var decodes = 0;
        var texture = Texture2D.FromSource(2, 1, () =>
        {
            decodes++;
            return Red2x1();
        });
        Assert.False(texture.IsLoaded);
        Assert.Equal(0, decodes);

        // This read triggers the decode; the GetPixels32 call after it reuses the result, so the
        // count stays at 1.
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(1, 0));
        _ = texture.GetPixels32();
        Assert.Equal(1, decodes);

        var version = texture.Version;
        texture.Unload();
        Assert.False(texture.IsLoaded);
        Assert.True(texture.Version > version); // the renderer uploads the pixels again
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(0, 0));
        Assert.Equal(2, decodes);
    }

    [Theory]
    [InlineData(false)] // the source fails
    [InlineData(true)] // the source yields a picture of another size
    public void FromSource_WithoutAFittingPicture_GivesTransparentPixels(bool wrongSize)
    {
        // The texture is declared 3 x 2, so the 2 x 1 picture does not fit and is treated like a
        // missing one.
        var texture = Texture2D.FromSource(3, 2, () => wrongSize ? Red2x1() : null);
        Assert.All(texture.GetPixels32(), p => Assert.Equal(Color32.Transparent, p));
        // The declared size holds: 24 bytes, not the 8 of the decoded picture.
        Assert.Equal(3 * 2 * 4, texture.Data.Length);
    }

    [Fact]
    public void SetSizedSource_ReadsNothingUntilTheSizeIsAskedFor_AndDecodesAtTheFirstRead()
    {
        var (sizes, decodes) = (0, 0);
        var texture = new Texture2D(4, 4);
        texture.SetSizedSource(
            () =>
            {
                sizes++;
                return (2, 1);
            },
            () =>
            {
                decodes++;
                return Red2x1();
            });
        // This has to be checked before Width or Height, since reading either one settles the
        // size.
        Assert.True(texture.SizePending);
        Assert.Equal((0, 0), (sizes, decodes));

        Assert.Equal((2, 1), (texture.Width, texture.Height));
        // Reading both dimensions ran the size callback once and left the picture undecoded.
        Assert.Equal((1, 0), (sizes, decodes));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(1, 0));
        Assert.Equal((1, 1), (sizes, decodes));
    }

    [Fact]
    public void SetSizedSource_WithoutASize_KeepsItsSizeTransparentAndDecodesNothing()
    {
        var decodes = 0;
        var texture = new Texture2D(2, 2);
        // The decoder could deliver a picture, but a null size keeps it from being asked.
        texture.SetSizedSource(() => null, () =>
        {
            decodes++;
            return Red2x1();
        });

        Assert.Equal(2, texture.Width);
        Assert.All(texture.GetPixels32(), p => Assert.Equal(Color32.Transparent, p));
        Assert.Equal(0, decodes);
    }

    /// <summary>A tile copies a page it has not sized on another thread; the copy is the picture as it is.</summary>
    [Fact]
    public async Task SetSizedSource_ACopyBeforeTheSizeIsKnown_TakesThePictureAsItIs()
    {
        var texture = new Texture2D(4, 4);
        // The size callback disagrees with the picture on purpose: a 2 x 1 copy shows that the
        // size came from the decoded image, not from the 9 x 9 claim.
        texture.SetSizedSource(() => (9, 9), Red2x1);

        var copy = await Task.Run(texture.DecodeCopy);

        Assert.Equal((2, 1), (copy!.Width, copy.Height));
        // Making the copy leaves the texture itself unsized.
        Assert.True(texture.SizePending);
    }

    [Fact]
    public void Unload_KeepsPixelsOfAnOrdinaryTexture()
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, Color32.White);
        // These pixels were set by hand and no source could bring them back, so Unload has to
        // leave them.
        texture.Unload();
        Assert.Equal(Color32.White, texture.GetPixel(0, 0));
    }

    [Fact]
    public void TryReadSize_ReadsTheHeaderOnly()
    {
        var png = PngEncoder.Encode(new byte[5 * 3 * 4], 5, 3);
        Assert.True(PngDecoder.TryReadSize(png, out var w, out var h));
        Assert.Equal((5, 3), (w, h));
        // A PNG holds its width in bytes 16 to 19 and its height in bytes 20 to 23, so a cut at 20
        // bytes loses the height.
        Assert.False(PngDecoder.TryReadSize(png.AsSpan(0, 20), out _, out _));
    }
}
