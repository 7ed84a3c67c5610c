using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Scenes;

/// <summary>
/// One engine's scene: the root objects, the lifecycle of every component (creation, enable,
/// start, disable, destroy) and the ordered lists the per-frame passes walk.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> roots = [];
    private readonly List<Component> pendingActivation = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> startBatch = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly BehaviourList[] lists;
    private long sequence;
    private int batchDepth;

    internal SceneGraph()
    {
        lists = new BehaviourList[PassCount];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new BehaviourList();
        }
    }

    private const int PassCount = 5;

    /// <summary>Root objects in scene order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    internal long NextSequence() => ++sequence;

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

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

    internal void OnComponentAdded(Component component)
    {
        if (component.GameObject.ActiveInHierarchy)
        {
            pendingActivation.Add(component);
            if (batchDepth == 0)
            {
                ActivatePending();
            }
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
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
    internal void RefreshActivation(GameObject obj)
    {
        var parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        BeginBatch();
        Propagate(obj, parentActive);
        EndBatch();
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
                    pendingActivation.Add(components[i]);
                }
                else if (components[i] is Behaviour behaviour)
                {
                    Disable(behaviour);
                    behaviour.StopAllRoutines();
                }
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Propagate(children[i].GameObject, now);
        }
    }

    private void ActivatePending()
    {
        while (pendingActivation.Count > 0)
        {
            var batch = pendingActivation.ToArray();
            pendingActivation.Clear();
            // Stable: equal orders keep their creation order.
            var ordered = batch.OrderBy(c => c.Order).ToArray();
            foreach (var component in ordered)
            {
                Activate(component);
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
                Register(fresh);
                Invoke(fresh, Callbacks.Awake);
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
        Invoke(behaviour, Callbacks.OnEnable);
        if (!behaviour.Started)
        {
            pendingStart.Add(behaviour);
        }
    }

    private void Disable(Behaviour behaviour)
    {
        if (!behaviour.EnabledCalled)
        {
            return;
        }

        behaviour.EnabledCalled = false;
        Invoke(behaviour, Callbacks.OnDisable);
    }

    private void Register(Behaviour behaviour)
    {
        var info = behaviour.Info;
        if (info.Has(Callbacks.Update))
        {
            lists[(int)Pass.Update].Add(behaviour);
        }

        if (info.Has(Callbacks.FixedUpdate))
        {
            lists[(int)Pass.FixedUpdate].Add(behaviour);
        }

        if (info.Has(Callbacks.LateUpdate))
        {
            lists[(int)Pass.LateUpdate].Add(behaviour);
        }

        if (info.Has(Callbacks.OnApplicationQuit))
        {
            lists[(int)Pass.ApplicationQuit].Add(behaviour);
        }

        if (info.Has(Callbacks.OnApplicationPause))
        {
            lists[(int)Pass.ApplicationPause].Add(behaviour);
        }
    }

    /// <summary>Merges new behaviours into the pass lists and runs pending first-frame steps.</summary>
    internal void FlushPending()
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
                    Invoke(behaviour, Callbacks.Start);
                }
            }

            startBatch.Clear();
        }

        for (var i = 0; i < lists.Length; i++)
        {
            lists[i].Merge();
        }
    }

    internal void RunPass(Pass pass)
    {
        var list = lists[(int)pass];
        var callback = pass switch
        {
            Pass.Update => Callbacks.Update,
            Pass.FixedUpdate => Callbacks.FixedUpdate,
            _ => Callbacks.LateUpdate,
        };
        for (var i = 0; i < list.Count; i++)
        {
            var behaviour = list[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                // Lists hold only overriders, so the per-class check is skipped here.
                InvokeOverridden(behaviour, callback);
            }
        }
    }

    internal void RunApplicationQuit()
    {
        FlushPending();
        var list = lists[(int)Pass.ApplicationQuit];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive)
            {
                Invoke(list[i], Callbacks.OnApplicationQuit);
            }
        }
    }

    internal void RunApplicationPause(bool paused)
    {
        var list = lists[(int)Pass.ApplicationPause];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsActiveAndEnabled)
            {
                var behaviour = list[i];
                Guard(behaviour, "OnApplicationPause", () => behaviour.OnApplicationPause(paused));
            }
        }
    }

    /// <summary>Calls one callback with the engine's error isolation around it.</summary>
    internal static void Invoke(Behaviour behaviour, Callbacks callback)
    {
        if (behaviour.Info.Has(callback))
        {
            InvokeOverridden(behaviour, callback);
        }
    }

    private static void InvokeOverridden(Behaviour behaviour, Callbacks callback)
    {
        try
        {
            switch (callback)
            {
                case Callbacks.Awake: behaviour.Awake(); break;
                case Callbacks.OnEnable: behaviour.OnEnable(); break;
                case Callbacks.Start: behaviour.Start(); break;
                case Callbacks.Update: behaviour.Update(); break;
                case Callbacks.FixedUpdate: behaviour.FixedUpdate(); break;
                case Callbacks.LateUpdate: behaviour.LateUpdate(); break;
                case Callbacks.OnDisable: behaviour.OnDisable(); break;
                case Callbacks.OnDestroy: behaviour.OnDestroy(); break;
                case Callbacks.OnApplicationQuit: behaviour.OnApplicationQuit(); break;
            }
        }
        catch (Exception exception)
        {
            Report(exception, behaviour, callback.ToString());
        }
    }

    /// <summary>Runs an action on behalf of a behaviour, logging and swallowing what it throws.</summary>
    internal static void Guard(Behaviour behaviour, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Report(exception, behaviour, what);
        }
    }

    internal static void Report(Exception exception, Component component, string what)
    {
        var objectName = component.IsAlive ? component.GameObject.Name : "(destroyed)";
        Log.Exception(exception, $"{what} of {component.GetType().Name} on '{objectName}'");
    }

    internal void DestroyLater(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go when !go.DestroyPending:
                go.DestroyPending = true;
                destroyQueue.Add(go);
                break;
            case Transform transform:
                DestroyLater(transform.GameObject);
                break;
            case Component component when !component.DestroyPending:
                component.DestroyPending = true;
                destroyQueue.Add(component);
                break;
        }
    }

    /// <summary>Destroys what was marked this frame; destroy steps that destroy more are handled too.</summary>
    internal void ProcessDestroyQueue()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i].Compact();
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform transform:
                DestroyObject(transform.GameObject);
                break;
            case Component component:
                DestroyComponent(component);
                component.GameObject.RemoveComponent(component);
                break;
        }
    }

    private void DestroyObject(GameObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachForDestroy();
    }

    private void DisableTree(GameObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is Behaviour behaviour)
            {
                Disable(behaviour);
                behaviour.StopAllRoutines();
            }
        }

        foreach (var child in obj.Transform.ChildList)
        {
            DisableTree(child.GameObject);
        }
    }

    private void DestroyTree(GameObject obj)
    {
        for (var i = 0; i < obj.ComponentList.Count; i++)
        {
            DestroyComponent(obj.ComponentList[i]);
        }

        foreach (var child in obj.Transform.ChildList.ToArray())
        {
            DestroyTree(child.GameObject);
        }

        obj.MarkDestroyed();
    }

    private void DestroyComponent(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Disable(behaviour);
            behaviour.StopAllRoutines();
            if (behaviour.Awoken)
            {
                Invoke(behaviour, Callbacks.OnDestroy);
            }
        }

        component.MarkDestroyed();
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i].MarkDead();
        }
    }

    /// <summary>Destroys every root object that is not kept across loads.</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.KeptAcrossLoads)
            {
                DestroyObject(root);
            }
        }

        for (var i = 0; i < lists.Length; i++)
        {
            lists[i].Compact();
        }
    }

    public GameObject? FindByName(string name) => FindFirst(o => o.Name == name);

    public GameObject? FindByTag(string tag) => FindFirst(o => o.Tag == tag);

    public GameObject[] FindAllByTag(string tag)
    {
        var found = new List<GameObject>();
        Walk(o =>
        {
            if (o.Tag == tag)
            {
                found.Add(o);
            }

            return false;
        }, includeInactive: false);
        return [.. found];
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        T? result = null;
        Walk(o => (result = o.GetComponent<T>()) is not null, includeInactive);
        return result;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Walk(o =>
        {
            o.GetComponents(found);
            return false;
        }, includeInactive);
        return [.. found];
    }

    private GameObject? FindFirst(Func<GameObject, bool> match)
    {
        GameObject? result = null;
        Walk(o =>
        {
            if (match(o))
            {
                result = o;
                return true;
            }

            return false;
        }, includeInactive: false);
        return result;
    }

    /// <summary>Depth first, parent before children; stops when the visitor returns true.</summary>
    private bool Walk(Func<GameObject, bool> visit, bool includeInactive)
    {
        foreach (var root in roots)
        {
            if (WalkTree(root, visit, includeInactive))
            {
                return true;
            }
        }

        return false;
    }

    private static bool WalkTree(GameObject obj, Func<GameObject, bool> visit, bool includeInactive)
    {
        if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy))
        {
            return false;
        }

        if (visit(obj))
        {
            return true;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            if (WalkTree(child.GameObject, visit, includeInactive))
            {
                return true;
            }
        }

        return false;
    }

    internal enum Pass
    {
        Update = 0,
        FixedUpdate = 1,
        LateUpdate = 2,
        ApplicationQuit = 3,
        ApplicationPause = 4,
    }
}
