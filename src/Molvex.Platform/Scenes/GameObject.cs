/*
 * Holds one scene object's components in a single list and answers component lookups by scanning
 * it, on the object itself or along its transform links to children and parents. The constructor,
 * AddComponent and SetActive change the object's own state first and then tell Engine.Scene, which
 * runs the lifecycle that follows. The static finders pass the search to the scene of
 * Engine.Current.
 */
namespace Molvex.Platform.Scenes;

/// <summary>A scene object: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private string name;

    /// <summary>Creates an active root object in the current engine's scene.</summary>
    public GameObject(string name = "GameObject")
        : this(Engine.Current, name)
    {
    }

    public GameObject(Engine engine, string name)
        : base(engine)
    {
        this.name = name;
        Transform = new Transform(this);
        // Being in the list lets GetComponent<Transform> find the transform like any other
        // component, ahead of those added later.
        components.Add(Transform);
        engine.Scene.AddRoot(this);
    }

    public override string Name { get => name; set => name = value; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>Survives scene loads (set through DontDestroyOnLoad on the root).</summary>
    public bool KeptAcrossLoads { get; internal set; }

    internal List<Component> ComponentList => components;

    internal bool DestroyPending { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        // Repeating the current value triggers no refresh, and a destroyed object keeps the flag
        // it had.
        if (ActiveSelf == value || !IsAlive)
        {
            return;
        }

        ActiveSelf = value;
        // Must follow the assignment, as the refresh recomputes ActiveInHierarchy from the new
        // flag. Under an inactive parent, SetActive(true) sets ActiveSelf while ActiveInHierarchy
        // remains false.
        Engine.Scene.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = Component.Create<T>(this);
        // Listed before the scene is told, so code run by that call can already find the
        // component. Inside a scene batch the creation steps wait for its end, so the returned
        // component may not have woken yet.
        components.Add(component);
        Engine.Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// On false the out value is null despite its non-null type, so read it only after a true
    /// result.
    /// </summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>Appends the components of type T on this object to a list the caller reuses.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsAlive)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth first, parent before children; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Tested again at each level of the recursion, so an inactive child hides its whole
        // branch. If A has no T but an inactive child B and then an active child C both do, the
        // search from A gives C's, or B's with includeInactive.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        // Appends without clearing, so each level of the recursion can add to the same list;
        // clearing it would lose what the parents found.
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                // Passes over this object only: the climb goes on, so an inactive child can still
                // get a component from an active parent.
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// Only flips the flag. From then on the object equals null, SetActive ignores it, and scene
    /// searches skip it with its children.
    /// </summary>
    internal void MarkDestroyed() => IsAlive = false;

    /// <summary>Finds an active object by name, in scene order.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scene.FindByName(name);

    /// <summary>Finds the first active object with the tag, in scene order.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scene.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Scene.FindAllByTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Engine.Current.Scene.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Engine.Current.Scene.FindObjectsOfType<T>(includeInactive);
}
