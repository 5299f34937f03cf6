namespace Crayonbox.Engine.Timing;

/// <summary>Game and real time of the running app, advanced once per frame by the runtime.</summary>
public sealed class Clock
{
    /// <summary>Longest game step of one frame, so a stall does not make animations jump.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Game seconds since start (scaled, clamped steps).</summary>
    public float Time { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the app started.</summary>
    public float RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 turns vertical synchronisation off; 1 waits for every vertical blank.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>
    /// Moves game and real time on by <paramref name="realSeconds"/> during which the host drew no
    /// frame because nothing moved: no frame begins, and since nothing animated, no clamp applies.
    /// </summary>
    internal void AdvanceIdle(float realSeconds)
    {
        realSeconds = Math.Max(0f, realSeconds);
        RealtimeSinceStartup += realSeconds;
        Time += realSeconds * TimeScale;
    }

    internal void Advance(float realSeconds)
    {
        realSeconds = Math.Max(0f, realSeconds);
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        RealtimeSinceStartup += realSeconds;
        DeltaTime = Math.Min(realSeconds, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
    }
}
