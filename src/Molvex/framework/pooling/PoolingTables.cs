using Molvex.Platform.Diagnostics;
using Molvex.Platform.Scenes;

namespace Molvex.Pooling;

/// <summary>
/// The pool's tables for the whole run of one engine; they survive scene loads. Busy copies are
/// keyed by the copy itself (object identity stands in for an instance id).
/// </summary>
internal sealed class PoolingTables
{
    public const int DefaultBaseCapacity = 16;

    private readonly List<TimedReturn> timedReturns = [];
    private readonly List<TimedReturn> dueReturns = [];

    public int baseCapacity = DefaultBaseCapacity;
    public Dictionary<string, IPoolData> dataDictionary = [];
    public Dictionary<string, Transform> objectGroupDictinary = [];
    public Dictionary<string, Queue<PoolingSystem.ObjectData>> poolDictionary = [];
    public Dictionary<string, Dictionary<GameObject, PoolingSystem.ObjectData>> busyDictionary = [];

    public void ScheduleReturn(GameObject copy, double dueRealTime) => timedReturns.Add(new TimedReturn(copy, dueRealTime));

    /// <summary>Returns the copies whose real-time wait is over; a failing return is logged, not thrown.</summary>
    public void ReturnDue(double realTime)
    {
        for (var i = timedReturns.Count - 1; i >= 0; i--)
        {
            if (timedReturns[i].DueRealTime <= realTime)
            {
                dueReturns.Add(timedReturns[i]);
                timedReturns.RemoveAt(i);
            }
        }

        // Collected back to front; return in the order they were scheduled.
        for (var i = dueReturns.Count - 1; i >= 0; i--)
        {
            Return(dueReturns[i].Copy);
        }

        dueReturns.Clear();
    }

    private static void Return(GameObject copy)
    {
        try
        {
            PoolingSystem.Pool(copy);
        }
#pragma warning disable CA1031 // a timed return that fails is logged; the pool goes on
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, $"Timed return of '{copy.Name}' to its pool");
        }
    }

    private readonly record struct TimedReturn(GameObject Copy, double DueRealTime);
}
