using System.Runtime.CompilerServices;

namespace Crayonbox.Game.Painting;

/// <summary>
/// The channel blend shared by every tool: 32-bit float maths truncated towards zero, low 8 bits
/// kept, so amounts above 1 overshoot and wrap the way the pencil relies on.
/// </summary>
public static class ChannelBlend
{
    /// <summary>trunc((value2 − value1) × amount + value1), modulo 256.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte ByteLerp(byte value1, byte value2, float amount)
    {
        var t = ((float)(value2 - value1) * amount) + value1;
        return (byte)(int)t;
    }

    /// <summary>Blends each of the four bytes of a packed pixel towards <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint LerpPixel(uint current, uint target, float amount) =>
        ByteLerp((byte)current, (byte)target, amount)
        | ((uint)ByteLerp((byte)(current >> 8), (byte)(target >> 8), amount) << 8)
        | ((uint)ByteLerp((byte)(current >> 16), (byte)(target >> 16), amount) << 16)
        | ((uint)ByteLerp((byte)(current >> 24), (byte)(target >> 24), amount) << 24);
}
