/*
 * Checks the search that grows a region of pixels from a start point over a four-byte-per-pixel
 * mask, marks it and can paint it. Small drawn canvases pin down single rules, and seeded random
 * canvases compare the result with a plain queue search. One search object keeps state between
 * runs: the rows it has cut for a mask, the marks it last left, and a spare marks buffer. Marks
 * are therefore passed by reference and may come back as another array. Callers have to report a
 * mask or marks buffer changed in place through ForgetMask or ForgetMarks, and Tidy does leftover
 * work between runs.
 */
using Crayonbox.Game.Painting;
using Crayonbox.TestSupport;

namespace Crayonbox.Game.Tests.Painting;

public class RegionSearchTests
{
    /// <summary>
    /// With a blank start (coverage 0), a fill takes coverage up to 250 and is stopped by 251. An
    /// area grown from coverage 255 reaches down to 255 - 250 = 5.
    /// </summary>
    private const byte Threshold = 250;

    [Fact]
    public void Fill_StopsAtOutline_AndReachesIntoSoftEdges()
    {
        // The drawn rows run from top to bottom while y counts up from the bottom row, so row r of
        // the drawing is y = h - 1 - r. Here (3, 3) is the middle row of seven, inside the
        // outline. The soft pixels inside count as part of the region; the '#' pixels and the
        // ground outside do not.
        var mask = AsciiCanvas.Mask(
            out var w,
            out var h,
            ".........",
            ".#######.",
            ".#-...o#.",
            ".#.....#.",
            ".#1...-#.",
            ".#######.",
            ".........");
        var marks = Run(mask, w, h, 3, 3, fill: true);
        Assert.Equal(
            AsciiCanvas.Art(
                ".........",
                ".........",
                "..*****..",
                "..*****..",
                "..*****..",
                ".........",
                "........."),
            AsciiCanvas.Marks(marks, w, h));
    }

    [Fact]
    public void Fill_DoesNotLeakThroughLinesTouchingAtACorner()
    {
        var mask = AsciiCanvas.Mask(
            out var w,
            out var h,
            "....#",
            "...#.",
            "..#..",
            ".#...",
            "#....");
        // The start (0, 4) is the top left pixel. Growth goes only through shared sides: the
        // line's pixels touch just at their corners, and a search that also stepped diagonally
        // would slip between them to the lower right.
        var marks = Run(mask, w, h, 0, 4, fill: true);
        Assert.Equal(
            AsciiCanvas.Art(
                "****.",
                "***..",
                "**...",
                "*....",
                "....."),
            AsciiCanvas.Marks(marks, w, h));
    }

    /// <summary>
    /// The fill starts at coverage 0, and 251 is one more than the threshold of 250, so the column
    /// stops it. As the column spans both rows, the two blank columns behind it are out of reach
    /// too.
    /// </summary>
    [Fact]
    public void Fill_CoverageOf251Blocks()
    {
        var mask = AsciiCanvas.Mask(out var w, out var h, "..+..", "..+..");
        var marks = Run(mask, w, h, 0, 0, fill: true);
        Assert.Equal(AsciiCanvas.Art("**...", "**..."), AsciiCanvas.Marks(marks, w, h));
    }

    /// <summary>
    /// The start is not marked on its own account. It gets a mark only when the growth comes back
    /// to it from a neighbour, so a blank pixel shut in by four lines leaves the marks empty.
    /// </summary>
    [Fact]
    public void Search_StartWhoseNeighboursAreAllLines_MarksNothing()
    {
        var mask = AsciiCanvas.Mask(out var w, out var h, ".#.", "#.#", ".#.");
        var marks = Run(mask, w, h, 1, 1, fill: true);
        Assert.DoesNotContain(marks, b => b != 0);
    }

    [Fact]
    public void AreaFromALinePixel_AcceptsCoverageWithin250OfTheStart()
    {
        // From coverage 255 the area takes 5 to 255: the blank pixels (0) stay out.
        var mask = AsciiCanvas.Mask(out var w, out var h, "..o#o..", "...#...");
        // The pixel is x = 3 in the bottom row, so its four bytes begin at 4 * 3 = 12. The two
        // soft pixels beside the line in the row above are reached through the line pixel over the
        // start.
        var start = BitConverter.ToUInt32(mask, 4 * 3);
        var marks = new byte[mask.Length];
        new RegionSearch().Run(mask, ref marks, w, h, 3, 0, CoverageTest.ForArea(start, Threshold), null);
        Assert.Equal(AsciiCanvas.Art("..***..", "...*..."), AsciiCanvas.Marks(marks, w, h));
    }

    /// <summary>
    /// From a blank start both tests split the coverage at 250, since nothing lies below 0. They
    /// differ only for starts with some coverage, so the drawn marks have to be equal here.
    /// </summary>
    [Fact]
    public void AreaAndFillFromTheSameStart_MarkTheSamePixels()
    {
        var mask = AsciiCanvas.Mask(out var w, out var h, "..#....", ".-#.#..", "..###..", ".......");
        Assert.Equal(AsciiCanvas.Marks(Run(mask, w, h, 0, 0, fill: true), w, h), AsciiCanvas.Marks(Run(mask, w, h, 0, 0, fill: false), w, h));
    }

    /// <summary>
    /// Sequences of searches on the same buffers, as presses and fills run them, compared with the
    /// literal queue search: marks, painted pixels and the clearing of earlier marks.
    /// </summary>
    [Theory]
    [InlineData(1, 37, 23)]
    [InlineData(2, 64, 40)]
    [InlineData(3, 9, 70)]
    [InlineData(4, 101, 13)]
    [InlineData(5, 8, 8)]
    [InlineData(6, 3, 1)]
    public void FastSearch_MatchesTheLiteralSearch_OnRandomMasks(int seed, int w, int h)
    {
        var random = new Random(seed);
        // One search object and one pair of buffers serve all 40 rounds, so each round also checks
        // that the marks of the round before are gone. Pixels are never reset: paint from earlier
        // fills has to agree as well.
        var search = new RegionSearch();
        var fastMarks = new byte[w * h * 4];
        var fastPixels = new byte[w * h * 4];
        var refMarks = new byte[w * h * 4];
        var refPixels = new byte[w * h * 4];
        var fastPaint = new FillPaint(new PixelRandom(1)) { Pixels = fastPixels };
        var refPaint = new FillPaint(new PixelRandom(1)) { Pixels = refPixels };
        for (var round = 0; round < 40; round++)
        {
            // Each round brings a new array, so no ForgetMask is needed; compare the tests that
            // overwrite the mask in place.
            var mask = RandomMask(random, w, h);
            var x = random.Next(w);
            var y = random.Next(h);
            var fill = random.Next(2) == 0;
            // Two rounds in three use 250; the rest draw any threshold from 0 to 255, which also
            // covers the ends of the byte range.
            var threshold = (byte)(random.Next(3) == 0 ? random.Next(256) : Threshold);
            var start = BitConverter.ToUInt32(mask, 4 * (x + (y * w)));
            var color = (uint)random.Next();
            fastPaint.Color = refPaint.Color = color;
            var test = fill ? CoverageTest.ForFill(start, threshold) : CoverageTest.ForArea(start, threshold);

            // Only fills get a paint. An area search passes null and must leave the pixels as they
            // were, which the comparison of the pixel buffers checks.
            search.Run(mask, ref fastMarks, w, h, x, y, test, fill ? fastPaint : null);
            ReferenceRegionSearch.Run(mask, refMarks, w, h, x, y, threshold, fill, fill ? refPaint : null);

            // The drawn comparison comes first because its failure shows the shape of the region;
            // the next one then compares the buffers byte by byte.
            Assert.Equal(AsciiCanvas.Marks(refMarks, w, h), AsciiCanvas.Marks(fastMarks, w, h));
            Assert.Equal(refMarks, fastMarks);
            Assert.Equal(refPixels, fastPixels);
        }
    }

    /// <summary>
    /// Canvases large enough for regions that are cleared between taps: searches with and without
    /// tidying between them, mostly on the page of the last search (its rows already cut), now and
    /// then on that page changed in place, compared with the literal queue search on every buffer
    /// handed back.
    /// </summary>
    [Theory]
    [InlineData(11, 180, 120)]
    [InlineData(12, 260, 90)]
    [InlineData(13, 131, 131)]
    public void FastSearch_TidiedBetweenTaps_MatchesTheLiteralSearch(int seed, int w, int h)
    {
        var random = new Random(seed);
        var search = new RegionSearch();
        var fastMarks = new byte[w * h * 4];
        var refMarks = new byte[w * h * 4];
        // Collects the distinct arrays the search has returned, compared by identity and not by
        // content. A second entry shows that the search swapped in another buffer.
        var handedOut = new HashSet<byte[]>(ReferenceEqualityComparer.Instance) { fastMarks };
        var mask = RandomMask(random, w, h, maxDensity: 0.15);
        for (var round = 0; round < 30; round++)
        {
            switch (random.Next(6))
            {
                case 0:
                    mask = RandomMask(random, w, h, maxDensity: 0.15);
                    break;
                case 1:
                    // The new content goes into the same array, so the search cannot tell by the
                    // reference that its cut rows are out of date. ForgetMask has to come before
                    // the next Tidy or Run, or they could work from rows of the old picture. In
                    // the other four cases of six the mask stays as it is.
                    RandomMask(random, w, h, maxDensity: 0.15).CopyTo(mask, 0);
                    search.ForgetMask();
                    break;
            }

            var x = random.Next(w);
            var y = random.Next(h);
            var start = BitConverter.ToUInt32(mask, 4 * (x + (y * w)));
            if (random.Next(3) != 0)
            {
                // Tidying prepares rows for a blank start, while the search that follows uses the
                // coverage of its own start, which may be anything. The marks must match either
                // way, and also in the third of the rounds that skip tidying.
                search.Tidy(mask, w, h, CoverageTest.ForFill(0, Threshold));
            }

            search.Run(mask, ref fastMarks, w, h, x, y, CoverageTest.ForFill(start, Threshold), null);
            ReferenceRegionSearch.Run(mask, refMarks, w, h, x, y, Threshold, fillTest: true, null);
            handedOut.Add(fastMarks);
            Assert.Equal(refMarks, fastMarks);
        }

        // Guards the test itself: without a buffer swap the rounds would pass and never have
        // touched the path for large regions.
        Assert.True(handedOut.Count > 1, "No large region was left for tidying.");
    }

    /// <summary>
    /// With limits small enough for these canvases, searches come after no tidy, or after a few
    /// that clear only part of the old marks and cut only some rows, so a search meets a spare
    /// still being cleared and a page half cut. Every search is compared with the literal queue
    /// search; once the tidying is done, no buffer handed out but the marks in use holds a mark.
    /// </summary>
    [Theory]
    [InlineData(21, 30, 20)]
    [InlineData(22, 64, 9)]
    [InlineData(23, 17, 41)]
    public void FastSearch_TidiedInSmallParts_MatchesTheLiteralSearch_AndLeavesNoStaleMarks(int seed, int w, int h)
    {
        var random = new Random(seed);
        // The limits are far below the canvas sizes (the smallest has 64 * 9 = 576 pixels), so one
        // Tidy call usually cannot finish and its work spreads over several calls.
        var search = new RegionSearch(new TidyLimits(SpareThreshold: 8, ClearsPerTidy: 16, CutsPerTidy: 3));
        var marks = new byte[w * h * 4];
        var refMarks = new byte[w * h * 4];
        var pixels = new byte[w * h * 4];
        var refPixels = new byte[w * h * 4];
        var paint = new FillPaint(new PixelRandom(1)) { Pixels = pixels };
        var refPaint = new FillPaint(new PixelRandom(1)) { Pixels = refPixels };
        var handedOut = new HashSet<byte[]>(ReferenceEqualityComparer.Instance) { marks };
        var mask = RandomMask(random, w, h, maxDensity: 0.2);
        for (var round = 0; round < 80; round++)
        {
            switch (random.Next(10))
            {
                case 0:
                    mask = RandomMask(random, w, h, maxDensity: 0.2);
                    break;
                case 1:
                    RandomMask(random, w, h, maxDensity: 0.2).CopyTo(mask, 0);
                    search.ForgetMask();
                    break;
            }

            // Between no and three tidies, so that searches arrive at different stages of the
            // clearing and cutting.
            for (var tidies = random.Next(4); tidies > 0; tidies--)
            {
                search.Tidy(mask, w, h, CoverageTest.ForFill(0, Threshold));
            }

            var x = random.Next(w);
            var y = random.Next(h);
            var fill = random.Next(3) != 0;
            var start = BitConverter.ToUInt32(mask, 4 * (x + (y * w)));
            var test = fill ? CoverageTest.ForFill(start, Threshold) : CoverageTest.ForArea(start, Threshold);
            paint.Color = refPaint.Color = (uint)random.Next();
            search.Run(mask, ref marks, w, h, x, y, test, fill ? paint : null);
            ReferenceRegionSearch.Run(mask, refMarks, w, h, x, y, Threshold, fill, fill ? refPaint : null);
            handedOut.Add(marks);
            Assert.Equal(AsciiCanvas.Marks(refMarks, w, h), AsciiCanvas.Marks(marks, w, h));
            Assert.Equal(refPixels, pixels);
        }

        // Tidy returns true while work is left, so the loop runs until the clearing and cutting
        // are done. Only then can the buffers no longer in use be expected to be empty.
        while (search.Tidy(mask, w, h, CoverageTest.ForFill(0, Threshold)))
        {
        }

        Assert.True(handedOut.Count > 1, "No large region was left for tidying.");
        // The buffer in use is left out because it rightly holds the marks of the last search.
        Assert.All(handedOut.Where(b => !ReferenceEquals(b, marks)), b => Assert.DoesNotContain(b, v => v != 0));
    }

    [Fact]
    public void ASearchRightAfterALargeRegion_WithNoTidyBetween_ClearsTheLargeRegionItself()
    {
        var mask = AsciiCanvas.Mask(
            out var w,
            out var h,
            "..........",
            "..####....",
            "..#..#....",
            "..####....",
            "..........");
        var search = new RegionSearch(new TidyLimits(SpareThreshold: 4, ClearsPerTidy: 4, CutsPerTidy: 1));
        var marks = new byte[mask.Length];
        var test = CoverageTest.ForFill(0, Threshold);
        // The outside has 50 - 10 line pixels - 2 enclosed pixels = 38 pixels, well over the spare
        // threshold of 4. No Tidy follows, so the second search has to remove those 38 marks by
        // its own means before its two can stand alone.
        search.Run(mask, ref marks, w, h, 0, 0, test, null);
        search.Run(mask, ref marks, w, h, 3, 2, test, null);
        Assert.Equal(
            AsciiCanvas.Art(
                "..........",
                "..........",
                "...**.....",
                "..........",
                ".........."),
            AsciiCanvas.Marks(marks, w, h));
    }

    [Fact]
    public void ALargeSearch_WhileTheSpareIsHalfCleared_GetsExactlyItsOwnMarks()
    {
        var mask = AsciiCanvas.Mask(
            out var w,
            out var h,
            "..........",
            "..####....",
            "..#..#....",
            "..####....",
            "..........");
        var search = new RegionSearch(new TidyLimits(SpareThreshold: 4, ClearsPerTidy: 10, CutsPerTidy: 1));
        var marks = new byte[mask.Length];
        var test = CoverageTest.ForFill(0, Threshold);

        // The outside twice: the second takes the spare, and one tidy clears only part of the first's marks.
        search.Run(mask, ref marks, w, h, 0, 0, test, null);
        search.Tidy(mask, w, h, test);
        search.Run(mask, ref marks, w, h, 0, 0, test, null);
        search.Tidy(mask, w, h, test);
        // At this point the buffer in use holds the 38 marks of the outside and the other one is
        // cleared only in part. Whichever array comes back, it may hold nothing but the two
        // enclosed pixels.
        search.Run(mask, ref marks, w, h, 3, 2, test, null);
        Assert.Equal(
            AsciiCanvas.Art(
                "..........",
                "..........",
                "...**.....",
                "..........",
                ".........."),
            AsciiCanvas.Marks(marks, w, h));
    }

    [Fact]
    public void AFillInsideTheLastArea_PaintsThatArea_AndAfterTheMarksWereClearedMarksItAgain()
    {
        var mask = AsciiCanvas.Mask(out var w, out var h, "...#...", "...#...");
        var search = new RegionSearch();
        var marks = new byte[mask.Length];
        var pixels = new byte[mask.Length];
        var test = CoverageTest.ForFill(0, Threshold);
        search.Run(mask, ref marks, w, h, 1, 0, test, null);
        // The start (0, 1) lies in the area marked from (1, 0), with the same mask and test. The
        // search must still paint all of it and return its size, 3 columns * 2 rows = 6, and keep
        // the marks.
        Assert.Equal(6, search.Run(mask, ref marks, w, h, 0, 1, test, new FillPaint(new PixelRandom(1)) { Pixels = pixels, Color = 0xFF0000FF }));
        Assert.Equal(AsciiCanvas.Art("***....", "***...."), AsciiCanvas.Marks(marks, w, h));
        // The colour 0xFF0000FF has two bytes of 0xFF in each pixel, so 6 painted pixels give 12
        // such bytes, halved to 6.
        Assert.Equal(6, pixels.Count(b => b == 0xFF) / 2);

        Array.Clear(marks);
        // The marks were emptied without the search knowing. ForgetMarks tells it, so that it does
        // not take the area as still marked and leave the buffer blank.
        search.ForgetMarks();
        search.Run(mask, ref marks, w, h, 0, 1, test, null);
        Assert.Equal(AsciiCanvas.Art("***....", "***...."), AsciiCanvas.Marks(marks, w, h));
    }

    [Fact]
    public void AFillInsideOneSideOfAnAreaGrownFromALine_MarksOnlyItsOwnSide()
    {
        // From the line, the area takes both sides; a fill from the left takes the left alone.
        var mask = AsciiCanvas.Mask(out var w, out var h, "...#...");
        var search = new RegionSearch();
        var marks = new byte[mask.Length];
        // Byte 12 is where pixel 3, the line, begins. Both blank sides pass the test, but the line
        // does not, so the start stays unmarked.
        search.Run(mask, ref marks, w, h, 3, 0, CoverageTest.ForFill(BitConverter.ToUInt32(mask, 12), Threshold), null);
        Assert.Equal(AsciiCanvas.Art("***.***"), AsciiCanvas.Marks(marks, w, h));
        // The new start lies within the last marks, yet those join two sides that connect only
        // through the line. Being inside the last area is therefore not enough to reuse it: the
        // right side has to go.
        search.Run(mask, ref marks, w, h, 0, 0, CoverageTest.ForFill(0, Threshold), null);
        Assert.Equal(AsciiCanvas.Art("***...."), AsciiCanvas.Marks(marks, w, h));
    }

    [Fact]
    public void AfterALargeRegion_TidyClearsTheOldBuffer_AndTheNextSearchGetsACleanOne()
    {
        const int W = 200;
        const int H = 100;
        var rows = Enumerable.Repeat(new string('.', W), H).ToArray();
        rows[10] = "....####" + new string('.', W - 8);
        rows[11] = "....#..#" + new string('.', W - 8);
        rows[12] = "....####" + new string('.', W - 8);
        // The canvas has 200 * 100 = 20000 pixels, and the box takes 10 line pixels and 2 enclosed
        // ones, so the first search marks 19988. That is large enough for the default limits to
        // bring in a second buffer.
        var mask = AsciiCanvas.Mask(out var w, out var h, rows);
        var search = new RegionSearch();
        var marks = new byte[mask.Length];
        var first = marks;
        var test = CoverageTest.ForFill(0, Threshold);
        search.Run(mask, ref marks, w, h, 0, 0, test, null);
        search.Tidy(mask, w, h, test);
        // Drawn row 11 is y = 100 - 1 - 11 = 88, and x = 5 is the first of the two blank pixels in
        // the box.
        Assert.Equal(2, search.Run(mask, ref marks, w, h, 5, h - 1 - 11, test, null));
        Assert.NotSame(first, marks);
        Assert.Equal(2, marks.Count(b => b != 0));
        // The first buffer still holds its old marks until this call; they are cleared here and
        // not during the search.
        search.Tidy(mask, w, h, test);
        Assert.DoesNotContain(first, b => b != 0);
    }

    /// <summary>
    /// Runs one search on a new object, so nothing carries over from earlier runs. The marks
    /// variable is returned after the call because the search may have replaced the array. The
    /// start value is read at byte 4 * (x + y * w): for (3, 3) on a canvas 9 wide that is 120.
    /// </summary>
    private static byte[] Run(byte[] mask, int w, int h, int x, int y, bool fill)
    {
        var marks = new byte[mask.Length];
        var start = BitConverter.ToUInt32(mask, 4 * (x + (y * w)));
        var test = fill ? CoverageTest.ForFill(start, Threshold) : CoverageTest.ForArea(start, Threshold);
        new RegionSearch().Run(mask, ref marks, w, h, x, y, test, null);
        return marks;
    }

    /// <summary>Blank ground with random strokes of lines, soft edges and the odd nonzero side byte.</summary>
    private static byte[] RandomMask(Random random, int w, int h, double maxDensity = 0.6)
    {
        var mask = new byte[w * h * 4];
        var density = random.NextDouble() * maxDensity;
        for (var i = 0; i < w * h; i++)
        {
            if (random.NextDouble() < density)
            {
                // Three of the four cases crowd the border at 250: full lines, values from 245 to
                // 255 on both sides of it, and 251, the first value that blocks a fill from blank.
                // The remaining case draws any coverage.
                mask[4 * i] = random.Next(4) switch
                {
                    0 => 255,
                    1 => (byte)random.Next(245, 256),
                    2 => (byte)random.Next(256),
                    _ => 251,
                };
            }

            if (random.Next(50) == 0)
            {
                // The offset is 1 to 3, so the coverage in byte 0 is never touched. The searches
                // have to agree even when the rest of the pixel is not zero.
                mask[(4 * i) + 1 + random.Next(3)] = (byte)random.Next(256);
            }
        }

        return mask;
    }
}
