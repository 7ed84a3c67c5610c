namespace Molvex.Platform;

/// <summary>
/// An engine area with its own place in the frame (physics, tweens, the camera rig, input, UI).
/// Modules are created on first use and called in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineModule
{
    /// <summary>The engine that owns this module; set before <see cref="OnAttached"/>.</summary>
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Position among modules within each hook; lower first.</summary>
    public virtual int Order => 0;

    /// <summary>Runs once, right after the module is created for an engine.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Start of a frame, after posted main-loop work and before any first-frame step.</summary>
    protected internal virtual void FrameStart()
    {
    }

    /// <summary>Once per fixed step, after the fixed-step callbacks of that step.</summary>
    protected internal virtual void PhysicsStep(float fixedDeltaTime)
    {
    }

    /// <summary>After the per-frame callbacks and before waiting routines resume (tweens).</summary>
    protected internal virtual void AfterUpdate(float deltaTime)
    {
    }

    /// <summary>After the after-update callbacks of the frame (the camera rig).</summary>
    protected internal virtual void AfterLateUpdate(float deltaTime)
    {
    }

    /// <summary>End of the frame, after drawing and end-of-frame routines, before destroyed objects go.</summary>
    protected internal virtual void EndOfFrame()
    {
    }

    /// <summary>A scene load is about to destroy every object not kept across loads.</summary>
    protected internal virtual void SceneUnloading()
    {
    }
}
