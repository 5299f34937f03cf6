namespace Crayonbox.Engine.Graphics;

/// <summary>The Adler-32 sum that ends a zlib stream, and the sum of two pieces joined.</summary>
internal static class Adler32
{
    private const uint Base = 65521;

    /// <summary>Largest run of bytes whose sums cannot overflow 32 bits before the modulo.</summary>
    private const int Run = 5552;

    /// <summary>The sum after <paramref name="bytes"/>, continuing from <paramref name="adler"/> (1 for a fresh start).</summary>
    public static uint Update(uint adler, ReadOnlySpan<byte> bytes)
    {
        uint a = adler & 0xFFFF, b = adler >> 16;
        while (!bytes.IsEmpty)
        {
            var n = Math.Min(Run, bytes.Length);
            foreach (var x in bytes[..n])
            {
                a += x;
                b += a;
            }

            a %= Base;
            b %= Base;
            bytes = bytes[n..];
        }

        return a | (b << 16);
    }

    /// <summary>The sum of piece one followed by piece two, from their sums and piece two's length.</summary>
    public static uint Combine(uint first, uint second, long secondLength)
    {
        var rem = (uint)(secondLength % Base);
        var a1 = first & 0xFFFF;
        var b1 = first >> 16;
        var a2 = second & 0xFFFF;
        var b2 = second >> 16;
        var a = (a1 + a2 + Base - 1) % Base;
        var b = (uint)((((ulong)rem * a1) + b1 + b2 + Base - rem) % Base);
        return a | (b << 16);
    }
}
