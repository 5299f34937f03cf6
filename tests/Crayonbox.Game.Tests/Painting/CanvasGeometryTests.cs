/*
 * Checks how the canvas width follows from the paper's shape, where line art lands on the canvas,
 * and how colors become packed byte buffers. The placement tests mostly go through the Place
 * helper, which builds solid ink art, so the first and last inked indexes give the margins. Canvas
 * pixels are indexed as x + y × width, so an index such as 50 × 1000 is the first pixel of row 50.
 * The buffer tests call PixelBuffers directly and compare bytes.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class CanvasGeometryTests
{
    private static readonly Color32 Ink = new(10, 20, 30, 255);

    [Theory]
    [InlineData(987.5f, 700.7f, true, 846)] // h' = 700; 846.43 truncates
    [InlineData(1000f, 600f, true, 1000)]
    [InlineData(0f, 0f, false, 600)] // no paper: a square fallback
    [InlineData(500f, 0.5f, false, 600)]
    [InlineData(1e9f, 600f, false, CanvasSize.MaxWidth)]
    public void CanvasWidth_FollowsThePaperShape(float w, float h, bool ok, int expected)
    {
        // The width is set even when the call returns false. A paper height of 0.5 truncates to 0
        // and takes the same fallback as no paper, while a huge width is capped and also reported
        // as false.
        Assert.Equal(ok, CanvasSize.TryWidthFor(w, h, out var width));
        Assert.Equal(expected, width);
    }

    [Fact]
    public void NarrowArtOnWidePaper_IsCentredHorizontally()
    {
        // The spare 200 columns split evenly, so ink covers columns 100 to 899.
        var placed = Place(800, 600, 1000, 600, paperRatio: 0.6f, out var fits);
        Assert.True(fits);
        Assert.Equal(Color32.Transparent, placed[99]);
        Assert.Equal(Ink, placed[100]);
        Assert.Equal(Ink, placed[899 + (599 * 1000)]);
        Assert.Equal(Color32.Transparent, placed[900]);
    }

    [Fact]
    public void OddWidthArt_LeavesOneColumnLessOnTheLeft()
    {
        // 199 columns are spare: 99 go to the left and 100 to the right, because the halved margin
        // rounds down.
        var placed = Place(801, 600, 1000, 600, paperRatio: 0.6f, out _);
        Assert.Equal(Color32.Transparent, placed[98]);
        Assert.Equal(Ink, placed[99]);
        Assert.Equal(Ink, placed[899]);
        Assert.Equal(Color32.Transparent, placed[900]);
    }

    [Fact]
    public void LowArtOnTallerPaper_IsCentredVertically()
    {
        // The 100 spare rows split into 50 and 50, so ink fills rows 50 to 549.
        var placed = Place(1000, 500, 1000, 600, paperRatio: 0.6f, out var fits);
        Assert.True(fits);
        Assert.Equal(Color32.Transparent, placed[49 * 1000]);
        Assert.Equal(Ink, placed[50 * 1000]);
        Assert.Equal(Ink, placed[(549 * 1000) + 999]);
        Assert.Equal(Color32.Transparent, placed[550 * 1000]);
    }

    [Fact]
    public void ArtPlacedFromItsOwnRows_KeepsEachPixel()
    {
        var art = new Color32[4 * 2];
        art[1 + (1 * 4)] = Ink; // picture pixel (1, 1)
        // The art has rows of 4 and the canvas rows of 6, so each needs its own stride. The left
        // margin is (6 − 4) / 2 = 1, which moves pixel (1, 1) to (2, 1).
        var placed = MaskPlacement.Place(art, 4, 2, 6, 2, paperRatio: 0.2f, out _);
        Assert.Equal(Ink, placed[2 + (1 * 6)]);
        Assert.Equal(1, placed.Count(c => c == Ink));
    }

    [Fact]
    public void ArtSmallerThanTheCanvasBothWays_IsCentredWithoutWrapping()
    {
        var placed = Place(800, 500, 1000, 600, paperRatio: 0.7f, out var fits);
        Assert.False(fits);
        Assert.Equal(800 * 500, placed.Count(c => c == Ink));
        Assert.Equal(Ink, placed[100 + (50 * 1000)]);
        Assert.Equal(Color32.Transparent, placed[99 + (50 * 1000)]);
    }

    [Fact]
    public void WideArtOnNarrowerPaper_ShowsItsLeftmostColumns()
    {
        var art = new Color32[1200 * 600];
        art[999] = Ink;
        // Index 1000 is column 1000 of row 0, the first column cut off. A copy that ignored the
        // row length would carry it into the canvas's next row.
        art[1000] = Color32.White;
        var placed = MaskPlacement.Place(art, 1200, 600, 1000, 600, paperRatio: 0.6f, out var fits);
        Assert.True(fits);
        Assert.Equal(Ink, placed[999]);
        Assert.DoesNotContain(Color32.White, placed);
    }

    [Fact]
    public void Coverage_IsTheAlphaAlone()
    {
        var coverage = PixelBuffers.Coverage([new Color32(200, 100, 50, 128)], 1);
        Assert.Equal(new byte[] { 128, 0, 0, 0 }, coverage);
    }

    [Fact]
    public void Pattern_IsStoredColumnByColumn()
    {
        var colors = new Color32[64 * 64];
        colors[2 + (5 * 64)] = new Color32(1, 2, 3, 4);
        var pattern = PixelBuffers.Pattern(colors, 64, 64, out var side);
        Assert.Equal(64, side);
        // Pixel (2, 5) lands at cell 2 × 64 + 5, and its four bytes are stored as alpha, red,
        // green, blue.
        Assert.Equal(new byte[] { 4, 1, 2, 3 }, pattern[(4 * ((2 * 64) + 5))..((4 * ((2 * 64) + 5)) + 4)]);
    }

    [Fact]
    public void NonSquarePattern_UsesItsBottomLeftSquare()
    {
        var colors = new Color32[8 * 4];
        colors[3 + (2 * 8)] = new Color32(1, 2, 3, 4);
        var pattern = PixelBuffers.Pattern(colors, 8, 4, out var side);
        Assert.Equal(4, side);
        // The expected 4 is the pixel's alpha, not the side. Column 3, row 2 of the square is cell
        // 3 × 4 + 2 = 14.
        Assert.Equal(4, pattern[4 * ((3 * 4) + 2)]);
    }

    private static Color32[] Place(int mw, int mh, int w, int h, float paperRatio, out bool fits)
    {
        var art = Enumerable.Repeat(Ink, mw * mh).ToArray();
        return MaskPlacement.Place(art, mw, mh, w, h, paperRatio, out fits);
    }
}
