using System.Numerics;
using System.Runtime.Intrinsics;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Picks each row's PNG filter the cheap way: "up" (the difference to the row above) when nearly
/// all of the row repeats the row above, as flat paint does, which turns it into zeros; "none"
/// otherwise, where the few colors of glitter repeat along the row and differences would be noise.
/// </summary>
public static class PngRowFilter
{
    public const byte None = 0;
    public const byte Up = 2;

    /// <summary>Rows that repeat at least this share of the row above (in eighths) take the "up" filter.</summary>
    public const int UpWhenEighthsRepeat = 7;

    /// <summary>
    /// Writes <paramref name="row"/> behind its filter byte into <paramref name="output"/> (one byte
    /// longer), filtered against <paramref name="above"/> (empty for the top row).
    /// </summary>
    public static void Write(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        if (above.IsEmpty || CountRepeats(row, above) * 8 < (long)row.Length * UpWhenEighthsRepeat)
        {
            output[0] = None;
            row.CopyTo(output[1..]);
            return;
        }

        output[0] = Up;
        var body = output[1..];
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i <= row.Length - Vector256<byte>.Count; i += Vector256<byte>.Count)
            {
                (Vector256.Create(row[i..]) - Vector256.Create(above[i..])).CopyTo(body[i..]);
            }
        }

        for (; i < row.Length; i++)
        {
            body[i] = (byte)(row[i] - above[i]);
        }
    }

    private static long CountRepeats(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above)
    {
        long same = 0;
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i <= row.Length - Vector256<byte>.Count; i += Vector256<byte>.Count)
            {
                same += BitOperations.PopCount(Vector256.Equals(Vector256.Create(row[i..]), Vector256.Create(above[i..])).ExtractMostSignificantBits());
            }
        }

        for (; i < row.Length; i++)
        {
            same += row[i] == above[i] ? 1 : 0;
        }

        return same;
    }
}
