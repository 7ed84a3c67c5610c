using Molvex.Platform.Scenes;

namespace Molvex.Pooling;

/// <summary>Describes one pool: its template (whose name is the pool's key), size, return time and lifetime.</summary>
public interface IPoolData
{
    /// <summary>Copies made up front; 0 or less means the pool system's base capacity.</summary>
    int Capacity { get; }

    /// <summary>Seconds after which a handed-out copy returns on its own, when greater than 0.</summary>
    float PoolTime { get; }

    /// <summary>The pool and its copies survive scene loads.</summary>
    bool DontDestroy { get; }

    Template Template { get; }
}
