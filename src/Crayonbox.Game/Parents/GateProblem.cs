using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Parents;

/// <summary>
/// An addition question of the parental gate: two addends, their sum and the four values shown on
/// the answer buttons in button order (the sum at a random button, the wrong values after it, cyclically).
/// </summary>
public sealed record GateProblem(int FirstAddend, int SecondAddend, int Sum, IReadOnlyList<int> ButtonValues)
{
    public const int AnswerCount = 4;

    public string Question => $"{FirstAddend} + {SecondAddend} = ?";

    /// <summary>
    /// Draws a question: first addend 3 to 9, second 1 to 9, wrong answers 5 to 19 that differ from both
    /// addends, the sum and each other; every range includes both ends. At least ten candidates always
    /// remain for each wrong answer, so the drawing ends.
    /// </summary>
    public static GateProblem Generate(RandomSource random)
    {
        var first = Inclusive(random, 3, 9);
        var second = Inclusive(random, 1, 9);
        var sum = first + second;
        var values = new List<int>(AnswerCount) { sum };
        while (values.Count < AnswerCount)
        {
            int wrong;
            do
            {
                wrong = Inclusive(random, 5, 19);
            }
            while (wrong == first || wrong == second || values.Contains(wrong));

            values.Add(wrong);
        }

        var start = Inclusive(random, 0, AnswerCount - 1);
        var buttons = new int[AnswerCount];
        for (var i = 0; i < AnswerCount; i++)
        {
            buttons[i] = values[(start + i) % AnswerCount];
        }

        return new GateProblem(first, second, sum, buttons);
    }

    private static int Inclusive(RandomSource random, int min, int max) => random.Range(min, max + 1);
}
