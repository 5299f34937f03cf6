/*
 * Checks the fill patterns: the required names are in the list, and each listed file is an opaque
 * 64 by 64 tile that repeats without a visible edge. The file names come from patterns.json, so a
 * newly listed pattern is tested without a change here.
 */
namespace Crayonbox.Content.Tests;

public class PatternTests
{
    public static TheoryData<string> Patterns()
    {
        var data = new TheoryData<string>();
        foreach (var p in ContentFiles.Json("patterns/patterns.json").GetProperty("patterns").EnumerateArray())
        {
            data.Add(p.GetProperty("file").GetString()!);
        }

        return data;
    }

    [Fact]
    public void PatternList_HasTheNineRequiredPatterns()
    {
        var names = ContentFiles.Json("patterns/patterns.json").GetProperty("patterns").EnumerateArray()
            .Select(p => p.GetProperty("name").GetString()).ToList();
        // The list is the superset here, so further patterns are allowed.
        Assert.Subset(names.ToHashSet(), new HashSet<string?> { "stripes", "dots", "hearts", "stars", "waves", "checks", "bricks", "scales", "flowers" });
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Pattern_IsOpaqueSquareOfSixtyFour(string file)
    {
        var image = ContentFiles.Image("patterns/" + file);
        Assert.Equal((64, 64), (image.Width, image.Height));
        Assert.All(image.Data.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
    }

    /// <summary>
    /// Tiling puts the first column right after the last: the step across that seam must look like an
    /// ordinary step between neighbouring columns (and likewise for rows).
    /// </summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Pattern_TilesWithoutVisibleSeam(string file)
    {
        var image = ContentFiles.Image("patterns/" + file);
        foreach (var vertical in new[] { false, true })
        {
            // Sums the color differences between two whole columns, or two whole rows when
            // vertical is set.
            double Step(int a, int b)
            {
                double sum = 0;
                for (var k = 0; k < 64; k++)
                {
                    // The fixed index is the row when vertical, otherwise the column: a = 63 and k
                    // = 2 give pixel 191 for columns and 4034 for rows.
                    var pa = vertical ? (a * 64) + k : (k * 64) + a;
                    var pb = vertical ? (b * 64) + k : (k * 64) + b;
                    for (var c = 0; c < 3; c++)
                    {
                        sum += Math.Abs(image.Data[(pa * 4) + c] - image.Data[(pb * 4) + c]);
                    }
                }

                return sum;
            }

            // The largest of the 63 inner steps is the yardstick, so a pattern with hard edges may
            // have an equally hard one at the seam.
            var typical = Enumerable.Range(0, 63).Select(i => Step(i, i + 1)).Max();
            // The extra 1 leaves a little room where the inner steps are all 0; with a largest
            // step of 2000 the seam may reach 2101.
            Assert.True(Step(63, 0) <= typical * 1.05 + 1, $"{file}: seam {(vertical ? "between rows" : "between columns")}");
        }
    }
}
