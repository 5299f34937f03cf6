using System.Numerics;

namespace Crayonbox.Game.Home;

/// <summary>Splits a drawing time over a polyline's segments so the pen moves at one constant speed.</summary>
public static class SegmentTiming
{
    /// <summary>Seconds per segment k (point k to k + 1), proportional to its length in x and y.</summary>
    public static float[] Intervals(IReadOnlyList<Vector2> points, float duration)
    {
        var count = Math.Max(0, points.Count - 1);
        var times = new float[count];
        var total = 0f;
        for (var k = 0; k < count; k++)
        {
            times[k] = Vector2.Distance(points[k], points[k + 1]);
            total += times[k];
        }

        for (var k = 0; k < count; k++)
        {
            // A polyline of zero length has nothing to draw; its segments take no time.
            times[k] = total > 0 ? times[k] * duration / total : 0f;
        }

        return times;
    }
}
