using Molvex.Platform.Scenes;
using Molvex.Pooling;

namespace Molvex;

/// <summary>A pool described in code rather than by an asset.</summary>
public sealed class PoolingData(Template template, int capacity, bool dontDestroy, float poolTime) : IPoolData
{
    public int Capacity { get; } = capacity;

    public float PoolTime { get; } = poolTime;

    public bool DontDestroy { get; } = dontDestroy;

    public Template Template { get; } = template;
}
