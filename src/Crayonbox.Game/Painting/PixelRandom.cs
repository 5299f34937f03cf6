namespace Crayonbox.Game.Painting;

/// <summary>
/// A small xorshift generator for the per-pixel draws of glitter, brush and pencil: a stamp or a
/// fill draws up to one per pixel, far too many for a general-purpose generator within a frame.
/// </summary>
public sealed class PixelRandom
{
    private uint _state;

    public PixelRandom(int seed) => _state = (uint)seed | 1u;

    /// <summary>Where the sequence stands: taken and given back, the same draws follow.</summary>
    public uint State
    {
        get => _state;
        set => _state = value | 1u;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>The next 32 random bits.</summary>
    public uint NextBits()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
