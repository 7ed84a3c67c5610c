using Molvex.Platform.Diagnostics;
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// A scene component of which only one may exist: the newest one to be created removes every
/// other live instance at once. <see cref="Instance"/> belongs to the running engine.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    /// <summary>The live instance of the running engine; empty when none.</summary>
    public static T? Instance
    {
        get => FrameworkRegistry.Current.GetSingleton<T>();
        protected set => FrameworkRegistry.Current.SetSingleton(value);
    }

    /// <summary>Creation step: claims <see cref="Instance"/>. Derived classes call the base first.</summary>
    protected override void Awake() => ClaimInstance();

    /// <summary>Empties <see cref="Instance"/> when the application quits.</summary>
    protected override void OnApplicationQuit() => Instance = null;

    private protected virtual void ClaimInstance()
    {
        foreach (var other in GameObject.FindObjectsOfType<T>())
        {
            if (ReferenceEquals(other, this))
            {
                continue;
            }

            Log.Error("Found duplicate Singleton in scene hierarchy. Type of: " + typeof(T).Name + " and GO name: " + other.GameObject.Name + "!");
            DestroyImmediate(other.GameObject);
        }

        Instance = (T)this;
    }
}
