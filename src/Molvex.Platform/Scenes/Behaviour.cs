using System.Collections;
using Molvex.Platform.Physics;
using Molvex.Platform.Time;

namespace Molvex.Platform.Scenes;

/// <summary>
/// A component with lifecycle callbacks. The engine calls only the callbacks a class overrides,
/// each pass in execution order (lower first, then creation order), and isolates a throwing
/// callback from the rest of its pass.
/// </summary>
/// <remarks>
/// The lifecycle, in the order it runs:
/// <list type="number">
/// <item>Awake, then OnEnable: as soon as the component exists on an active object; components
/// made together (a template, a scene) wake together once all of them exist.</item>
/// <item>Start: once, at the next flush of the frame (before the fixed steps, before Update,
/// before LateUpdate), so before the behaviour's first per-frame callback.</item>
/// <item>Every frame: FixedUpdate for each 0.02 s fixed step (each followed by physics and its
/// trigger callbacks), Update, then routines and tweens, then LateUpdate.</item>
/// <item>OnDisable when disabled or its object deactivated (OnEnable again when re-enabled);
/// deactivation also stops its routines.</item>
/// <item>Destroy: the component keeps running to the end of the frame, then gets OnDisable and
/// OnDestroy; DestroyImmediate does both at once.</item>
/// </list>
/// A behaviour added during a pass joins the pass lists at the next flush, and one destroyed
/// during a pass leaves them at the end of the frame, so a pass never sees its list change.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    /// <summary>A disabled behaviour gets no per-frame callbacks; its routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Engine.Scene.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAlive && Awoken && GameObject.ActiveInHierarchy;

    internal bool Started { get; set; }

    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    /// <summary>Creation step: runs once, when the component exists on an active object.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs each time the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>First-frame step: runs once, before the behaviour's first per-frame callback.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs once per frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Runs once per fixed step of 0.02 s of game time while active and enabled.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Runs once per frame after every Update, tween and routine of that frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs when the behaviour is disabled, its object deactivated, or before it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component is destroyed, if its creation step had run.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs when the application quits, before the stored settings are flushed.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Runs when the application is paused (true) or resumes (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>A collider on this object or the other object began overlapping, one of them a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>An overlap that began with OnTriggerEnter ended because the colliders separated.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Starts a routine owned by this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(body, this);
        (routines ??= []).Add(routine);
        Engine.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        for (var i = 0; i < routines.Count; i++)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);
}
