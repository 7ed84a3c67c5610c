/*
 * Ties an engine object to the scene object that owns it, and forwards name, tag, transform and
 * component lookups to that owner. Create builds a component under the owner's engine, then sets
 * its owner and sequence number. ActivationQueue sets Awoken when it first wakes the component,
 * and behaviour passes run by Order, then Sequence.
 */
namespace Molvex.Platform.Scenes;

/// <summary>Something attached to a scene object. Behaviours add lifecycle callbacks on top.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private CallbackInfo? info;

    /// <summary>
    /// Takes the engine current on the thread, which Create sets just before. The owner is still
    /// unset, so GameObject throws if a subclass constructor reads it.
    /// </summary>
    protected Component()
        : base(Engine.Current)
    {
    }

    private protected Component(GameObject owner)
        : base(owner.Engine) => gameObject = owner;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Whether the component's creation step has run.</summary>
    internal bool Awoken { get; set; }

    /// <summary>
    /// Set by DestroyQueue.Add so that a second request does not queue the component again.
    /// </summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Execution order of the class (lower first).</summary>
    internal int Order => Info.Order;

    /// <summary>What the engine knows of this component's class, looked up once.</summary>
    internal CallbackInfo Info => info ??= CallbackInfo.For(GetType());

    /// <summary>Creation order, to keep equal priorities in the order they were made.</summary>
    internal long Sequence { get; private set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    internal static T Create<T>(GameObject owner)
        where T : Component, new()
    {
        var engine = owner.Engine;
        var previous = Engine.CurrentOrNull;
        // new T() can pass no arguments, so the engine reaches the base constructor as the
        // thread's current one.
        engine.MakeCurrentOnThread();
        try
        {
            var component = new T();
            component.gameObject = owner;
            component.Sequence = engine.Scene.NextSequence();
            return component;
        }
        finally
        {
            // Runs even when the constructor throws, so the caller's current engine is put back
            // either way.
            Engine.RestoreCurrentOnThread(previous);
        }
    }

    internal void MarkDestroyed() => IsAlive = false;
}
