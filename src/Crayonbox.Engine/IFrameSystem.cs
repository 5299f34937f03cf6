namespace Crayonbox.Engine;

/// <summary>An engine-wide service stepped every frame around the behaviours' steps.</summary>
public interface IFrameSystem
{
    /// <summary>Runs after input is read and before the behaviours' per-frame steps (user-interface events).</summary>
    void BeforeUpdate();

    /// <summary>Runs after routines and delayed calls, before the after-all steps (tweens, particles).</summary>
    void AfterUpdate();
}
