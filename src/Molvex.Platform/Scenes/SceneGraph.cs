namespace Molvex.Platform.Scenes;

/// <summary>
/// One engine's scene: its root objects, in front of the parts that run their lifecycle (the
/// activation queue, the lifecycle passes, the destroy queue) and the queries that find objects.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> roots = [];
    private readonly LifecycleDispatcher lifecycle = new();
    private readonly ActivationQueue activation;
    private readonly DestroyQueue destroyQueue;
    private readonly SceneQueries queries;
    private long sequence;

    internal SceneGraph()
    {
        activation = new ActivationQueue(lifecycle);
        destroyQueue = new DestroyQueue(lifecycle);
        queries = new SceneQueries(roots);
    }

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
    public void BeginBatch() => activation.BeginBatch();

    public void EndBatch() => activation.EndBatch();

    internal void OnComponentAdded(Component component) => activation.OnComponentAdded(component);

    internal void OnBehaviourEnabledChanged(Behaviour behaviour) => activation.OnEnabledChanged(behaviour);

    /// <summary>Recomputes active-in-hierarchy below an object after its flag or parent changed.</summary>
    internal void RefreshActivation(GameObject obj) => activation.Refresh(obj);

    /// <summary>Runs pending first-frame steps and merges new behaviours into the pass lists.</summary>
    internal void FlushPending()
    {
        activation.RunPendingStarts();
        lifecycle.MergeRegistrations();
    }

    internal void RunUpdate() => lifecycle.RunFrame(lifecycle.Update);

    internal void RunFixedUpdate() => lifecycle.RunFrame(lifecycle.FixedUpdate);

    internal void RunLateUpdate() => lifecycle.RunFrame(lifecycle.LateUpdate);

    internal void RunApplicationQuit()
    {
        FlushPending();
        lifecycle.RunApplicationQuit();
    }

    internal void RunApplicationPause(bool paused) => lifecycle.RunApplicationPause(paused);

    internal void DestroyLater(EngineObject obj) => destroyQueue.Add(obj);

    /// <summary>Destroys what was marked this frame; destroy steps that destroy more are handled too.</summary>
    internal void ProcessDestroyQueue() => destroyQueue.Process();

    internal void DestroyNow(EngineObject obj) => destroyQueue.DestroyNow(obj);

    /// <summary>Destroys every root object that is not kept across loads.</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.KeptAcrossLoads)
            {
                destroyQueue.DestroyObject(root);
            }
        }

        lifecycle.Compact();
    }

    public GameObject? FindByName(string name) => queries.FindByName(name);

    public GameObject? FindByTag(string tag) => queries.FindByTag(tag);

    public GameObject[] FindAllByTag(string tag) => queries.FindAllByTag(tag);

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => queries.FindObjectOfType<T>(includeInactive);

    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => queries.FindObjectsOfType<T>(includeInactive);
}
