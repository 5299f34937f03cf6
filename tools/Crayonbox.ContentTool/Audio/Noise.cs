namespace Crayonbox.ContentTool.Audio;

/// <summary>A seeded xorshift generator, so generated sounds come out the same on every run.</summary>
public sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue * 2f) - 1f;
    }
}
