namespace Crayonbox.Engine.Timing;

/// <summary>Yielded by a routine: resume after this many game seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
