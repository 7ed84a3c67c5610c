using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// A singleton that survives scene loads: the first instance stays, and a newcomer (brought by a
/// reload) destroys itself at once. Derived creation steps should stop when
/// <c>Instance != this</c>.
/// </summary>
public abstract class DontDestroySingleton<T> : Singleton<T>
    where T : DontDestroySingleton<T>
{
    private protected override void ClaimInstance()
    {
        if (Instance)
        {
            DestroyImmediate(GameObject);
            return;
        }

        Instance = (T)this;
        Transform.SetParent(null);
        DontDestroyOnLoad(GameObject);
    }
}
