using Molvex.Platform.Diagnostics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tweening;

/// <summary>
/// A running animation of one value over time, advanced once per frame by the <see cref="TweenRunner"/>.
/// It reads its start value at its first update, not when it is made. The setters return the tween
/// so they chain; each callback setter replaces the previous callback of that kind.
/// </summary>
public abstract class Tween
{
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private TweenState state;
    private bool started;

    // Seconds into the current loop, and loops finished; a long is enough for endless loops of any length.
    private float position;
    private long completedLoops;

    private protected Tween(TweenRunner runner, object? target, float duration, Ease defaultEase = Ease.OutQuad)
    {
        Runner = runner;
        Begin(runner, target, duration, defaultEase);
    }

    /// <summary>For kinds the runner keeps in its pool: <see cref="Begin"/> starts each use.</summary>
    private protected Tween()
    {
        Runner = null!;
    }

    /// <summary>What <see cref="Tweens.Kill"/> matches; a transform tween's target is its transform.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of game time per loop.</summary>
    public float Duration { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>How many loops the tween runs; -1 runs without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => state == TweenState.Playing;

    /// <summary>True once the last loop has ended, or the tween was killed with completing.</summary>
    public bool IsComplete => state == TweenState.Complete;

    /// <summary>Whether the runner takes the tween back for reuse once it has ended.</summary>
    public bool IsRecyclable { get; private set; }

    internal TweenRunner Runner { get; private set; }

    /// <summary>Kinds that a runner can make again from a used tween (see <see cref="SetRecyclable"/>).</summary>
    internal virtual bool IsPoolable => false;

    private protected bool Snapping { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs the tween <paramref name="loops"/> times (-1 without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Rounds every value the tween writes to whole numbers.</summary>
    public Tween SetSnapping(bool snapping)
    {
        Snapping = snapping;
        return this;
    }

    /// <summary>
    /// Lets the runner reuse this object for a later tween once this one has completed or been
    /// killed, so a stream of short tweens allocates nothing. Only for tweens nobody keeps a
    /// reference to: after the end the same object may be running someone else's tween.
    /// </summary>
    public Tween SetRecyclable(bool recyclable = true)
    {
        IsRecyclable = recyclable;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called after every update has written the value, the last one included.</summary>
    public Tween OnUpdate(Action? callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Called once for every loop that ends, after the update callback.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        onStepComplete = callback;
        return this;
    }

    /// <summary>Called once when the last loop ends (never for endless loops), after the other callbacks.</summary>
    public Tween OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without completing, the value stays where it is. With completing, the value
    /// jumps to where the last loop ends and the update and completion callbacks run; an endless
    /// tween is just stopped.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || Loops < 0 || IsTargetGone())
        {
            End(TweenState.Killed);
            return;
        }

        if (!TryBegin())
        {
            return;
        }

        completedLoops = Loops;
        if (!TryApply(FinalProgress()))
        {
            return;
        }

        End(TweenState.Complete);
        Call(onUpdate);
        Call(onComplete);
    }

    /// <summary>Advances by one frame of game time; the runner calls this once per frame.</summary>
    internal void Advance(float deltaTime)
    {
        if (IsTargetGone())
        {
            End(TweenState.Killed);
            return;
        }

        if (!TryBegin())
        {
            return;
        }

        position += deltaTime;
        var crossed = CrossLoops();
        var finished = Loops >= 0 && completedLoops >= Loops;
        if (!TryApply(finished ? FinalProgress() : CurrentProgress()))
        {
            return;
        }

        if (finished)
        {
            End(TweenState.Complete);
        }

        RunCallbacks(crossed, finished);
    }

    /// <summary>Starts a fresh run with every setting back at its default, and joins the runner.</summary>
    private protected void Begin(TweenRunner runner, object? target, float duration, Ease defaultEase = Ease.OutQuad)
    {
        Runner = runner;
        Target = target;
        Duration = duration > 0f ? duration : 0f;
        Ease = defaultEase;
        (onUpdate, onStepComplete, onComplete) = (null, null, null);
        (state, started, position, completedLoops) = (TweenState.Playing, false, 0f, 0L);
        (Loops, LoopType, Snapping, IsRecyclable) = (1, LoopType.Restart, false, false);
        runner.Add(this);
    }

    /// <summary>Lets go of what the last run referenced, so a pooled tween keeps nothing alive.</summary>
    private protected virtual void Release() => (Target, onUpdate, onStepComplete, onComplete) = (null, null, null, null);

    internal void ReleaseForPool() => Release();

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value for an eased progress: 0 is the start, 1 the end (it may overshoot).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>True when what the tween writes to no longer exists.</summary>
    private protected virtual bool IsSubjectGone() => false;

    /// <summary>Runs a callback that receives a value, logging what it throws.</summary>
    private protected void Call<T>(Action<T> callback, T value)
    {
        try
        {
            callback(value);
        }
#pragma warning disable CA1031 // a throwing callback is logged; the tween goes on
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, Describe());
        }
    }

    private protected float Round(float value) => Snapping ? MathF.Round(value) : value;

    private void RunCallbacks(long crossed, bool finished)
    {
        Call(onUpdate);
        for (long i = 0; i < crossed && (finished || IsActive); i++)
        {
            Call(onStepComplete);
        }

        if (finished)
        {
            Call(onComplete);
        }
    }

    private long CrossLoops()
    {
        var remaining = Loops < 0 ? long.MaxValue : Loops - completedLoops;
        long wraps;
        if (Duration <= 0f)
        {
            // A zero-length tween ends every loop at once, or one loop per frame when endless.
            wraps = Loops < 0 ? 1 : remaining;
            position = 0f;
        }
        else
        {
            if (position < Duration)
            {
                return 0;
            }

            wraps = Math.Min((long)MathF.Min(position / Duration, 1e9f), remaining);
            position = Math.Max(0f, position - (wraps * Duration));
        }

        completedLoops += wraps;
        return wraps;
    }

    private float CurrentProgress()
    {
        var time = Duration > 0f ? Math.Clamp(position / Duration, 0f, 1f) : 1f;
        var backward = LoopType == LoopType.Yoyo && (completedLoops & 1) == 1;
        return Eases.Evaluate(Ease, backward ? 1f - time : time, Duration);
    }

    /// <summary>Where the last loop ends: the start when a yoyo ends on a backward loop.</summary>
    private float FinalProgress() => LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f;

    private bool IsTargetGone() => Target is EngineObject { IsAlive: false } || IsSubjectGone();

    private bool TryBegin()
    {
        if (started)
        {
            return true;
        }

        started = true;
        try
        {
            Capture();
            return true;
        }
#pragma warning disable CA1031 // a tween whose target fails stops alone
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Fail(exception);
            return false;
        }
    }

    private bool TryApply(float progress)
    {
        try
        {
            Apply(progress);
            return true;
        }
#pragma warning disable CA1031 // a tween whose target fails stops alone
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Fail(exception);
            return false;
        }
    }

    /// <summary>A value that cannot be read or written stops the tween rather than failing every frame.</summary>
    private void Fail(Exception exception)
    {
        Log.Exception(exception, Describe());
        End(TweenState.Killed);
    }

    private void Call(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
#pragma warning disable CA1031 // a throwing callback is logged; the tween goes on
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, Describe());
        }
    }

    private void End(TweenState final)
    {
        if (state != TweenState.Playing)
        {
            return;
        }

        state = final;
        Runner.OnEnded();
    }

    private string Describe() => Target is null ? "Tween" : $"Tween on '{Target}'";

    private enum TweenState
    {
        Playing,
        Complete,
        Killed,
    }
}
