using Molvex.Platform.Scenes;
using Molvex.Pooling;

namespace Molvex;

/// <summary>Loads the pool assets and makes their pools; called by whoever needs the pools ready.</summary>
[ExecutionOrder(10)]
public sealed class PoolInstaller : Behaviour
{
    internal bool usePooling;

    /// <summary>Base capacity for pools that set none; below 1 keeps the current one.</summary>
    internal int baseCapacity;

    /// <summary>The resource folder holding the pool assets.</summary>
    internal string loadingPath = "Pooling";

    /// <summary>Registers every pool asset under the folder; names already registered are skipped.</summary>
    public void InitPool()
    {
        if (usePooling)
        {
            PoolingSystem.Init(Resources.LoadAll<Pool>(loadingPath), baseCapacity);
        }
    }
}
