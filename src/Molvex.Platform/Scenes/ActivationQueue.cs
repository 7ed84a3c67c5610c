using System.Runtime.InteropServices;

namespace Molvex.Platform.Scenes;

/// <summary>
/// Wakes components when they come to exist on an active object (creation step, then enable),
/// queues their first-frame steps, and disables behaviours whose object goes inactive.
/// </summary>
internal sealed class ActivationQueue(LifecycleDispatcher lifecycle)
{
    private readonly List<Component> pending = [];
    private readonly List<Arrival> sorting = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> startBatch = [];
    private int batchDepth;

    /// <summary>
    /// Components created inside a batch run their creation steps together at its end, in
    /// execution order, so a whole template or scene exists before any of it wakes up.
    /// </summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0)
        {
            return;
        }

        batchDepth = 0;
        ActivatePending();
    }

    public void OnComponentAdded(Component component)
    {
        if (component.GameObject.ActiveInHierarchy)
        {
            pending.Add(component);
            if (batchDepth == 0)
            {
                ActivatePending();
            }
        }
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.Awoken || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    /// <summary>Recomputes active-in-hierarchy below an object after its flag or parent changed.</summary>
    public void Refresh(GameObject obj)
    {
        var parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        BeginBatch();
        Propagate(obj, parentActive);
        EndBatch();
    }

    /// <summary>Runs the first-frame steps queued since the last call, in execution order.</summary>
    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            startBatch.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
            for (var i = 0; i < startBatch.Count; i++)
            {
                var behaviour = startBatch[i];
                if (!behaviour.Started && behaviour.IsActiveAndEnabled)
                {
                    behaviour.Started = true;
                    LifecycleDispatcher.Invoke(behaviour, Callbacks.Start);
                }
            }

            startBatch.Clear();
        }
    }

    /// <summary>Disables a behaviour whose object goes inactive or away, and stops its routines.</summary>
    public static void Deactivate(Behaviour behaviour)
    {
        Disable(behaviour);
        behaviour.StopAllRoutines();
    }

    private void Propagate(GameObject obj, bool parentActive)
    {
        var now = parentActive && obj.ActiveSelf;
        if (now != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = now;
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (now)
                {
                    pending.Add(components[i]);
                }
                else if (components[i] is Behaviour behaviour)
                {
                    Deactivate(behaviour);
                }
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Propagate(children[i].GameObject, now);
        }
    }

    /// <summary>
    /// Activates what is pending in execution order, equal orders in arrival order. A creation
    /// step may add components and so come back here: each call sorts its own range at the end
    /// of the shared list and removes it again, so the list is reused without being clobbered.
    /// </summary>
    private void ActivatePending()
    {
        while (pending.Count > 0)
        {
            var start = sorting.Count;
            for (var i = 0; i < pending.Count; i++)
            {
                sorting.Add(new Arrival(pending[i], i));
            }

            pending.Clear();
            var count = sorting.Count - start;
            // PERF: a span sorted with a cached comparison; List.Sort with a comparer makes a delegate per call.
            CollectionsMarshal.AsSpan(sorting).Slice(start, count).Sort(ArrivalOrder.Comparison);
            try
            {
                for (var i = start; i < start + count; i++)
                {
                    Activate(sorting[i].Component);
                }
            }
            finally
            {
                sorting.RemoveRange(start, count);
            }
        }
    }

    private void Activate(Component component)
    {
        if (!component.IsAlive || !component.GameObject.IsAlive || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            if (component is Behaviour fresh)
            {
                lifecycle.Register(fresh);
                LifecycleDispatcher.Invoke(fresh, Callbacks.Awake);
            }
        }

        if (component is Behaviour behaviour && behaviour.Enabled && behaviour.IsAlive)
        {
            Enable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        if (behaviour.EnabledCalled || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        behaviour.EnabledCalled = true;
        LifecycleDispatcher.Invoke(behaviour, Callbacks.OnEnable);
        if (!behaviour.Started)
        {
            pendingStart.Add(behaviour);
        }
    }

    private static void Disable(Behaviour behaviour)
    {
        if (!behaviour.EnabledCalled)
        {
            return;
        }

        behaviour.EnabledCalled = false;
        LifecycleDispatcher.Invoke(behaviour, Callbacks.OnDisable);
    }

    private readonly record struct Arrival(Component Component, int Index);

    /// <summary>Execution order first, then arrival, which makes the sort stable.</summary>
    private sealed class ArrivalOrder : IComparer<Arrival>
    {
        public static readonly ArrivalOrder Instance = new();

        public static readonly Comparison<Arrival> Comparison = Instance.Compare;

        public int Compare(Arrival a, Arrival b) =>
            a.Component.Order != b.Component.Order ? a.Component.Order.CompareTo(b.Component.Order) : a.Index.CompareTo(b.Index);
    }
}
