namespace Molvex.Platform.Scenes;

/// <summary>
/// Scenes built by code registered under an index. A load requested during a frame happens at
/// the start of the next frame: everything not kept across loads is destroyed, then the builder
/// runs with the creation steps of its objects batched.
/// </summary>
public sealed class SceneLoader
{
    private readonly Engine engine;
    private readonly Dictionary<int, Action> builders = [];
    private int? pending;

    internal SceneLoader(Engine engine) => this.engine = engine;

    /// <summary>Index of the scene built last, or -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>How many scene loads have completed.</summary>
    public int LoadCount { get; private set; }

    public void Register(int index, Action build) => builders[index] = build;

    public bool IsRegistered(int index) => builders.ContainsKey(index);

    public void LoadScene(int index)
    {
        if (!builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        }

        pending = index;
    }

    internal void ApplyPendingLoad()
    {
        if (pending is not { } index)
        {
            return;
        }

        pending = null;
        engine.NotifySceneUnloading();
        engine.Scene.Unload();
        ActiveSceneIndex = index;
        engine.Scene.BeginBatch();
        try
        {
            builders[index]();
        }
        finally
        {
            engine.Scene.EndBatch();
        }

        LoadCount++;
    }
}
