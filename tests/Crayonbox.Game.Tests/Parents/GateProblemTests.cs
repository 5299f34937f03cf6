/*
 * Checks the addition problems that the parents' gate asks, mainly over 2000 problems drawn from a
 * fixed seed. The tests cover the ranges of the addends and wrong answers, that the four buttons
 * differ and hold the sum once, and that chance reaches the range ends and all button places.
 */
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Parents;

namespace Crayonbox.Game.Tests.Parents;

public class GateProblemTests
{
    /// <summary>
    /// The source is made anew with seed 7 on each enumeration, so all tests see the same problems
    /// and a failure can be repeated.
    /// </summary>
    private static IEnumerable<GateProblem> ManyProblems()
    {
        var random = new RandomSource(7);
        for (var i = 0; i < 2000; i++)
        {
            yield return GateProblem.Generate(random);
        }
    }

    [Fact]
    public void Generate_KeepsEveryValueInItsRangeAndDistinct()
    {
        foreach (var p in ManyProblems())
        {
            Assert.InRange(p.FirstAddend, 3, 9);
            Assert.InRange(p.SecondAddend, 1, 9);
            Assert.Equal(p.FirstAddend + p.SecondAddend, p.Sum);
            Assert.Equal(GateProblem.AnswerCount, p.ButtonValues.Count);
            Assert.Equal(GateProblem.AnswerCount, p.ButtonValues.Distinct().Count());
            Assert.Single(p.ButtonValues, v => v == p.Sum);
            foreach (var wrong in p.ButtonValues.Where(v => v != p.Sum))
            {
                // Sums run from 3 + 1 = 4 to 9 + 9 = 18, so the wrong answers' range of 5 to 19
                // lies one higher at both ends.
                Assert.InRange(wrong, 5, 19);
                Assert.NotEqual(p.FirstAddend, wrong);
                Assert.NotEqual(p.SecondAddend, wrong);
            }
        }
    }

    [Fact]
    public void Generate_ReachesEveryRangeEnd()
    {
        var problems = ManyProblems().ToList();
        var wrongs = problems.SelectMany(p => p.ButtonValues.Where(v => v != p.Sum)).ToHashSet();

        Assert.Equal([3, 9], [problems.Min(p => p.FirstAddend), problems.Max(p => p.FirstAddend)]);
        Assert.Equal([1, 9], [problems.Min(p => p.SecondAddend), problems.Max(p => p.SecondAddend)]);
        Assert.Contains(5, wrongs);
        Assert.Contains(19, wrongs);
    }

    [Fact]
    public void Generate_PutsTheSumOnEveryButtonOverTime()
    {
        // A missing sum would add -1 to the set and fail the comparison as well.
        var positions = ManyProblems().Select(p => p.ButtonValues.ToList().IndexOf(p.Sum)).ToHashSet();

        Assert.Equal([0, 1, 2, 3], positions.Order());
    }

    [Fact]
    public void Generate_SmallestSum_HasOnlyLargerWrongAnswers()
    {
        // Only 3 + 1 gives 4, and wrong answers begin at 5. The check for an empty list matters,
        // since Assert.All passes on one.
        var smallest = ManyProblems().Where(p => p.Sum == 4).ToList();

        Assert.NotEmpty(smallest);
        Assert.All(smallest, p => Assert.All(p.ButtonValues.Where(v => v != 4), v => Assert.True(v > 4)));
    }

    [Fact]
    public void Question_ReadsAsPlainDecimal()
        => Assert.Equal("7 + 4 = ?", new GateProblem(7, 4, 11, [11, 5, 6, 8]).Question);
}
