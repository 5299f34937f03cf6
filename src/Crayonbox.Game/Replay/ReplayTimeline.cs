using Crayonbox.Game.Painting.Record;

namespace Crayonbox.Game.Replay;

/// <summary>
/// When each step of a record shows in its replay: pauses cut short, the rest sped up or slowed
/// evenly so the coloring takes <see cref="ShortestSeconds"/> to <see cref="LongestSeconds"/>
/// whatever it took the child. What came before the page's last clearing shows at once.
/// </summary>
public sealed class ReplayTimeline
{
    public const float ShortestSeconds = 10f;
    public const float LongestSeconds = 20f;

    /// <summary>The longest a pause between two steps lasts in the replay, before the speed is set.</summary>
    public const int LongestPauseMs = 300;

    private readonly float[] _seconds;

    private ReplayTimeline(float[] seconds, float length)
    {
        _seconds = seconds;
        Length = length;
    }

    /// <summary>The replay's length in seconds.</summary>
    public float Length { get; }

    /// <summary>Seconds into the replay at which step <paramref name="index"/> shows.</summary>
    public float this[int index] => _seconds[index];

    public static ReplayTimeline Of(IReadOnlyList<PaintStep> steps)
    {
        var start = 0;
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            if (steps[i] is ClearStep)
            {
                start = i;
                break;
            }
        }

        // Time with the pauses cut, counted from the first step shown.
        var cut = new long[steps.Count];
        for (var i = start + 1; i < steps.Count; i++)
        {
            cut[i] = cut[i - 1] + Math.Clamp(steps[i].Time - steps[i - 1].Time, 0, LongestPauseMs);
        }

        // Steps that all came at one instant (a page colored by a quick script) are spread evenly.
        var shown = steps.Count - 1 - start;
        if (shown > 0 && cut[^1] == 0)
        {
            for (var i = start + 1; i < steps.Count; i++)
            {
                cut[i] = i - start;
            }
        }

        var total = shown > 0 ? cut[^1] : 0;
        var length = total <= 0 ? 0f : Math.Clamp(total / 1000f, ShortestSeconds, LongestSeconds);
        var seconds = new float[steps.Count];
        for (var i = start + 1; i < steps.Count; i++)
        {
            seconds[i] = length * cut[i] / total;
        }

        return new ReplayTimeline(seconds, length);
    }
}
