using System.Collections;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Timing;

/// <summary>A running timed routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal float ResumeAt { get; set; }
}
