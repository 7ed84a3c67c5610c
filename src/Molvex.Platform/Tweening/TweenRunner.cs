namespace Molvex.Platform.Tweening;

/// <summary>
/// Advances every tween of one engine once per frame, after the per-frame callbacks. A tween made
/// before the pass joins it in the same frame; one made during the pass or later in the frame
/// joins next frame. Ended tweens leave the list at the end of the pass.
/// </summary>
public sealed class TweenRunner : EngineModule
{
    // PERF: two lists reused for the life of the engine; the pass itself allocates nothing.
    private readonly List<Tween> running = [];
    private readonly List<Tween> joining = [];
    private readonly Dictionary<Type, Stack<Tween>> pools = [];

    /// <summary>Tweens made and neither completed nor killed yet.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => target is null ? 0 : KillWhere(target, complete);

    /// <summary>Kills every tween; tweens made by completion callbacks meanwhile keep running.</summary>
    public void KillAll(bool complete = false) => KillWhere(null, complete);

    public bool IsTweening(object target) => target is not null && (Has(running, target) || Has(joining, target));

    /// <summary>Advances every running tween by the frame's game time.</summary>
    protected internal override void AfterUpdate(float deltaTime)
    {
        Join();
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.IsActive)
            {
                tween.Advance(deltaTime);
            }
        }

        RemoveEnded();
    }

    /// <summary>A tween of kind T: a recycled one when the pool has one, else a new one.</summary>
    internal T Rent<T>()
        where T : Tween, new() =>
        pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();

    internal void Add(Tween tween)
    {
        joining.Add(tween);
        ActiveCount++;
    }

    internal void OnEnded() => ActiveCount--;

    /// <summary>Kills the matching tweens (all when target is null) that exist when the kill starts.</summary>
    private int KillWhere(object? target, bool complete)
    {
        // Completion callbacks may add tweens to the joining list; those are not part of this kill.
        var runningCount = running.Count;
        var joiningCount = joining.Count;
        return KillIn(running, runningCount, target, complete) + KillIn(joining, joiningCount, target, complete);
    }

    private static int KillIn(List<Tween> tweens, int count, object? target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool Has(List<Tween> tweens, object target)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive && ReferenceEquals(tweens[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private void Join()
    {
        for (var i = 0; i < joining.Count; i++)
        {
            if (joining[i].IsActive)
            {
                running.Add(joining[i]);
            }
            else
            {
                Recycle(joining[i]);
            }
        }

        joining.Clear();
    }

    // PERF: compacts in place (RemoveAll would need a delegate) and hands recyclable tweens to their pool.
    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive)
            {
                running[kept++] = tween;
            }
            else
            {
                Recycle(tween);
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(Tween tween)
    {
        if (!tween.IsRecyclable || !tween.IsPoolable)
        {
            return;
        }

        tween.ReleaseForPool();
        if (!pools.TryGetValue(tween.GetType(), out var pool))
        {
            pools.Add(tween.GetType(), pool = new Stack<Tween>());
        }

        pool.Push(tween);
    }
}
