namespace Crayonbox.Engine.Platform;

/// <summary>Uniform random numbers; seeded in tests so runs repeat.</summary>
public sealed class RandomSource
{
    private readonly Random _random;

    public RandomSource(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An integer in [min, max), or min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
