namespace Crayonbox.Engine.Graphics;

/// <summary>The CRC-32 of PNG chunks, through the vectorised implementation of System.IO.Hashing.</summary>
internal static class Crc32
{
    public static uint Compute(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var crc = new System.IO.Hashing.Crc32();
        crc.Append(a);
        crc.Append(b);
        return crc.GetCurrentHashAsUInt32();
    }
}
