using System.IO.Hashing;

namespace Crayonbox.Game.Painting.Record;

/// <summary>The check that ties a record to a painting: the CRC-32 of its bytes.</summary>
public static class RecordCheck
{
    public static uint Of(ReadOnlySpan<byte> pixels) => Crc32.HashToUInt32(pixels);
}
