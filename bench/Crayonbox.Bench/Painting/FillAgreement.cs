namespace Crayonbox.Bench.Painting;

/// <summary>Stops a benchmark whose cases paint different bytes: a fast wrong answer measures nothing.</summary>
internal static class FillAgreement
{
    /// <summary>Throws when the two painted buffers differ, naming the first differing pixel.</summary>
    public static void Require(ReadOnlySpan<byte> ours, ReadOnlySpan<byte> theirs, int width, string what)
    {
        var at = ours.CommonPrefixLength(theirs);
        if (at == ours.Length && ours.Length == theirs.Length)
        {
            return;
        }

        var pixel = at / 4;
        throw new InvalidOperationException($"{what}: the painted bytes differ, first at pixel ({pixel % width}, {pixel / width}).");
    }

    /// <summary>Throws when <paramref name="differing"/> is not 0.</summary>
    public static void RequireNone(int differing, string what)
    {
        if (differing != 0)
        {
            throw new InvalidOperationException($"{what}: the filled regions differ on {differing} pixels.");
        }
    }
}
