/*
 * Ends the life of scene objects and components, either queued through Add and handled by Process,
 * or directly through DestroyNow. For an object it first deactivates the behaviours of the whole
 * tree, then destroys components and children from the top down, and last detaches the root.
 * Destroyed behaviours stay in the pass lists until Process compacts them, so Process must run
 * outside a pass.
 */
namespace Molvex.Platform.Scenes;

/// <summary>
/// Destroys objects and components: marked ones at the end of the frame, immediate ones at once.
/// A tree is disabled as a whole before any of it is destroyed.
/// </summary>
internal sealed class DestroyQueue(LifecycleDispatcher lifecycle)
{
    private readonly List<EngineObject> queue = [];

    public void Add(EngineObject obj)
    {
        switch (obj)
        {
            // A repeated request matches no case and is ignored, so an object is queued once.
            case GameObject go when !go.DestroyPending:
                go.DestroyPending = true;
                queue.Add(go);
                break;
            // A transform stands for its whole object and is not destroyed alone.
            case Transform transform:
                Add(transform.GameObject);
                break;
            case Component component when !component.DestroyPending:
                component.DestroyPending = true;
                queue.Add(component);
                break;
        }
    }

    /// <summary>Destroys what was marked this frame; destroy steps that destroy more are handled too.</summary>
    public void Process()
    {
        // Count is read again each turn, so what an OnDestroy callback adds is destroyed in this
        // same call.
        for (var i = 0; i < queue.Count; i++)
        {
            DestroyNow(queue[i]);
        }

        queue.Clear();
        lifecycle.Compact();
    }

    public void DestroyNow(EngineObject obj)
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

    public void DestroyObject(GameObject obj)
    {
        // A child queued after its parent is already dead here, because destroying the parent took
        // its tree along.
        if (!obj.IsAlive)
        {
            return;
        }

        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachForDestroy();
    }

    private static void DisableTree(GameObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is Behaviour behaviour)
            {
                ActivationQueue.Deactivate(behaviour);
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
            // Needed when a component is destroyed alone; after DisableTree, OnDisable is skipped
            // here as long as EnabledCalled is still false.
            ActivationQueue.Deactivate(behaviour);
            if (behaviour.Awoken)
            {
                LifecycleDispatcher.Invoke(behaviour, Callbacks.OnDestroy);
            }
        }

        // Marked only after OnDestroy, so the callback still sees a live component.
        component.MarkDestroyed();
        lifecycle.MarkDead();
    }
}
