namespace Crayonbox.Engine.Timing;

/// <summary>Yielded by a routine: resume after this many real seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
