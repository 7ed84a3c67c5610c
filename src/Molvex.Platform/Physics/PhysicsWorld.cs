using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Physics;

/// <summary>
/// The trigger overlaps of one engine. Every physics step it finds the overlapping pairs in which
/// at least one collider is a trigger, then sends exit for pairs that separated and enter for new
/// ones to every behaviour on both objects. A collider that leaves (disabled, destroyed, its object
/// deactivated) drops its overlaps silently; coming back while overlapping enters again.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    private readonly List<Collider> colliders = [];
    private readonly List<ColliderPair> exits = [];
    private readonly List<ColliderPair> enters = [];
    private readonly List<ColliderPair> dropped = [];
    private readonly List<Behaviour> receivers = [];
    private readonly uint[] ignoredLayers = new uint[32];
    private HashSet<ColliderPair> active = [];
    private HashSet<ColliderPair> found = [];
    private ColliderShape[] shapes = [];
    private float[] sweepKeys = [];
    private int[] sweepOrder = [];
    private int nextRegistrationId;
    private bool hasHoles;

    /// <summary>Colliders taking part in the next step.</summary>
    public int ColliderCount => colliders.Count - (hasHoles ? CountHoles() : 0);

    /// <summary>Overlaps that entered and have not exited.</summary>
    public int ActiveOverlapCount => active.Count;

    /// <summary>Makes colliders on the two layers (0 to 31) pass through each other without reports.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        SetIgnored(layerA, layerB, ignore);
        SetIgnored(layerB, layerA, ignore);
    }

    public bool IsLayerCollisionIgnored(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (ignoredLayers[layerA] & (1u << layerB)) != 0;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results)
    {
        results.Clear();
        var probe = ColliderShape.Rounded(centre, centre, MathF.Abs(radius));
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider is not null && ShapeOverlap.Test(probe, collider.CurrentShape()))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    /// <summary>One physics step: overlaps, then exit and enter callbacks.</summary>
    protected internal override void PhysicsStep(float fixedDeltaTime)
    {
        Compact();
        FindOverlaps();
        CollectChanges();
        Dispatch(exits, entering: false);
        Dispatch(enters, entering: true);
        exits.Clear();
        enters.Clear();
    }

    internal void Register(Collider collider)
    {
        if (collider.RegistrationId != 0)
        {
            return;
        }

        collider.RegistrationId = ++nextRegistrationId;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.RegistrationId == 0)
        {
            return;
        }

        var index = colliders.IndexOf(collider);
        if (index >= 0)
        {
            colliders[index] = null!;
            hasHoles = true;
        }

        DropOverlaps(collider);
        collider.RegistrationId = 0;
    }

    private void DropOverlaps(Collider collider)
    {
        foreach (var pair in active)
        {
            if (pair.Involves(collider))
            {
                dropped.Add(pair);
            }
        }

        for (var i = 0; i < dropped.Count; i++)
        {
            active.Remove(dropped[i]);
        }

        dropped.Clear();
    }

    private void Compact()
    {
        if (hasHoles)
        {
            colliders.RemoveAll(static c => c is null);
            hasHoles = false;
        }

        var count = colliders.Count;
        if (shapes.Length < count)
        {
            var capacity = Math.Max(count, shapes.Length * 2);
            shapes = new ColliderShape[capacity];
            sweepKeys = new float[capacity];
            sweepOrder = new int[capacity];
        }
    }

    /// <summary>Sort and sweep on x: only pairs whose x ranges meet are looked at more closely.</summary>
    private void FindOverlaps()
    {
        var count = colliders.Count;
        for (var i = 0; i < count; i++)
        {
            shapes[i] = colliders[i].CurrentShape();
            sweepKeys[i] = shapes[i].Min.X;
            sweepOrder[i] = i;
        }

        Array.Sort(sweepKeys, sweepOrder, 0, count);
        for (var a = 0; a < count; a++)
        {
            var first = sweepOrder[a];
            var reach = shapes[first].Max.X;
            for (var b = a + 1; b < count && sweepKeys[b] <= reach; b++)
            {
                var second = sweepOrder[b];
                // PERF: the bounds on y and z turn most neighbours on x away before the exact test.
                if (BoundsMeet(shapes[first], shapes[second]) && MayReport(colliders[first], colliders[second])
                    && ShapeOverlap.Test(shapes[first], shapes[second]))
                {
                    found.Add(new ColliderPair(colliders[first], colliders[second]));
                }
            }
        }
    }

    private static bool BoundsMeet(in ColliderShape a, in ColliderShape b) =>
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private bool MayReport(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger)
        && !ReferenceEquals(a.GameObject, b.GameObject)
        && !IsLayerCollisionIgnored(a.GameObject.Layer, b.GameObject.Layer);

    private void CollectChanges()
    {
        foreach (var pair in active)
        {
            if (!found.Contains(pair))
            {
                exits.Add(pair);
            }
        }

        foreach (var pair in found)
        {
            if (!active.Contains(pair))
            {
                enters.Add(pair);
            }
        }

        (active, found) = (found, active);
        found.Clear();
        // Registration order keeps the callbacks in a stable, readable order.
        exits.Sort();
        enters.Sort();
    }

    private void Dispatch(List<ColliderPair> pairs, bool entering)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            Notify(pair, pair.First.GameObject, pair.Second, entering);
            Notify(pair, pair.Second.GameObject, pair.First, entering);
        }
    }

    /// <summary>
    /// Calls every behaviour on the object, each isolated from the others' failures. A callback
    /// may disable or destroy either collider; once it has, the pair reports nothing more.
    /// </summary>
    private void Notify(ColliderPair pair, GameObject target, Collider other, bool entering)
    {
        CollectReceivers(target, entering ? Callbacks.OnTriggerEnter : Callbacks.OnTriggerExit);
        for (var i = 0; i < receivers.Count && pair.IsCurrent; i++)
        {
            if (receivers[i].IsAlive)
            {
                Deliver(receivers[i], other, entering);
            }
        }

        receivers.Clear();
    }

    private static void Deliver(Behaviour behaviour, Collider other, bool entering)
    {
        try
        {
            if (entering)
            {
                behaviour.OnTriggerEnter(other);
            }
            else
            {
                behaviour.OnTriggerExit(other);
            }
        }
#pragma warning disable CA1031 // a throwing trigger handler is reported; the other contacts still run
        catch (Exception exception)
#pragma warning restore CA1031
        {
            LifecycleDispatcher.Report(exception, behaviour, entering ? nameof(Behaviour.OnTriggerEnter) : nameof(Behaviour.OnTriggerExit));
        }
    }

    private void CollectReceivers(GameObject target, Callbacks callback)
    {
        receivers.Clear();
        if (!target.IsAlive)
        {
            return;
        }

        // A snapshot: callbacks may add or remove components on this object.
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.IsAlive && behaviour.Awoken && behaviour.Info.Has(callback))
            {
                receivers.Add(behaviour);
            }
        }
    }

    private int CountHoles()
    {
        var holes = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            holes += colliders[i] is null ? 1 : 0;
        }

        return holes;
    }

    private void SetIgnored(int layer, int other, bool ignore)
    {
        if (ignore)
        {
            ignoredLayers[layer] |= 1u << other;
        }
        else
        {
            ignoredLayers[layer] &= ~(1u << other);
        }
    }

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }
}
