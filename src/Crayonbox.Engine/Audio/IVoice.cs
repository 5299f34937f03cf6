namespace Crayonbox.Engine.Audio;

/// <summary>One clip sounding on the output.</summary>
public interface IVoice
{
    float Volume { get; set; }

    bool Paused { get; set; }

    /// <summary>True until a non-looping clip has reached its end or the voice was stopped.</summary>
    bool IsPlaying { get; }

    void Stop();
}
