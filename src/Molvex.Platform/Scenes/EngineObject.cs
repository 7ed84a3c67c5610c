using System.Numerics;

namespace Molvex.Platform.Scenes;

/// <summary>
/// Base of scene objects and components. A destroyed object reads as gone: it compares equal to
/// null and converts to false, so game code can ask "does it still exist" the way it is written.
/// </summary>
#pragma warning disable CS0660, CS0661 // identity equality is kept; only the null comparison changes
public abstract class EngineObject
#pragma warning restore CS0660, CS0661
{
    private protected EngineObject(Engine engine) => Engine = engine;

    /// <summary>The engine this object lives in.</summary>
    public Engine Engine { get; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private protected set; } = true;

    public abstract string Name { get; set; }

    public static bool Exists(EngineObject? obj) => obj is not null && obj.IsAlive;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = !Exists(a);
        var bGone = !Exists(b);
        if (aGone || bGone)
        {
            return aGone && bGone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => Exists(obj);

    /// <summary>Destroys an object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (Exists(obj))
        {
            obj!.Engine.Scene.DestroyLater(obj);
        }
    }

    /// <summary>Destroys an object or component at once, running its disable and destroy steps now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (Exists(obj))
        {
            obj!.Engine.Scene.DestroyNow(obj);
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.KeptAcrossLoads = true;

    public static GameObject Instantiate(Template template) =>
        template.Instantiate(null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) =>
        template.Instantiate(null, null, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public override string ToString() => Name;
}
