using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex.Pooling;

/// <summary>
/// Pre-made copies of templates: parked inactive under a group object, handed out on request,
/// returned by hand or after a real-time delay. The tables belong to the running engine and
/// survive scene loads; persistent pools keep their copies across loads as well.
/// </summary>
public static class PoolingSystem
{
    /// <summary>Copies made for a pool whose capacity is 0 or less.</summary>
    public static int BaseCapacity => Tables.baseCapacity;

    internal static PoolingTables Tables => FrameworkRegistry.Current.Pooling;

    /// <summary>A capacity of 1 or more replaces the base capacity; then each pool is made.</summary>
    public static void Init(IEnumerable<IPoolData> datas, int capacity)
    {
        if (capacity >= 1)
        {
            Tables.baseCapacity = capacity;
        }

        foreach (var data in datas)
        {
            InitPool(data);
        }
    }

    /// <summary>Registers and fills the pool unless a pool of the template's name exists.</summary>
    public static void InitPool(IPoolData data)
    {
        if (Tables.dataDictionary.TryAdd(data.Template.Name, data))
        {
            CreatePool(data);
        }
    }

    public static void InitPool(Template template, int count, bool dontDestroy, float poolBackTime)
    {
        if (!Tables.dataDictionary.ContainsKey(template.Name))
        {
            InitPool(new PoolingData(template, count, dontDestroy, poolBackTime));
        }
    }

    /// <summary>A copy of the template, active at the root; the pool grows by one when it is empty.</summary>
    public static GameObject GetObject(Template template) => GetData(template).Object;

    public static ObjectData GetData(Template template)
    {
        var tables = Tables;
        var name = template.Name;
        if (!tables.poolDictionary.TryGetValue(name, out var queue))
        {
            throw new KeyNotFoundException($"No pool is registered for the template '{name}'.");
        }

        if (queue.Count == 0)
        {
            ExtendPool(template);
        }

        var copy = queue.Dequeue();
        if (!tables.busyDictionary.TryGetValue(name, out var busy))
        {
            busy = [];
            tables.busyDictionary.Add(name, busy);
        }

        if (tables.dataDictionary[name].PoolTime > 0f)
        {
            Pool(copy.Object, tables.dataDictionary[name].PoolTime);
        }

        busy.Add(copy.Object, copy);
        copy.Object.Transform.SetParent(null);
        copy.Object.SetActive(true);
        return copy;
    }

    /// <summary>Returns a handed-out copy at once; a copy that is not handed out is an error.</summary>
    public static void Pool(GameObject copy)
    {
        if (!Tables.busyDictionary.TryGetValue(copy.Name, out var busy) || !busy.Remove(copy, out var data))
        {
            throw new InvalidOperationException($"'{copy.Name}' is not handed out by a pool of that name (returned already, or renamed).");
        }

        PoolEnqueue(data);
    }

    /// <summary>Returns the copy after <paramref name="time"/> real seconds, on the main loop; errors go to the log.</summary>
    public static void Pool(GameObject copy, float time) =>
        Tables.ScheduleReturn(copy, Engine.Current.Clock.RealTimeAsDouble + time);

    public static void PoolEverything(Template template)
    {
        if (Tables.busyDictionary.TryGetValue(template.Name, out var busy))
        {
            foreach (var copy in busy.Keys.ToArray())
            {
                Pool(copy);
            }
        }
    }

    /// <summary>
    /// Prepares a scene reload: persistent pools take all their copies back, the others are
    /// forgotten (their objects go with the scene), and the busy table starts empty.
    /// </summary>
    public static void Clear()
    {
        var tables = Tables;
        foreach (var (name, data) in tables.dataDictionary.ToArray())
        {
            if (data.DontDestroy)
            {
                PoolEverything(data.Template);
            }
            else
            {
                tables.poolDictionary.Remove(name);
                tables.dataDictionary.Remove(name);
                tables.objectGroupDictinary.Remove(name);
            }
        }

        tables.busyDictionary = [];
    }

    // Only InitPool calls this, for a name it has just registered; Clear drops a name from every table at once.
    private static void CreatePool(IPoolData data)
    {
        var tables = Tables;
        var name = data.Template.Name;
        var count = data.Capacity > 0 ? data.Capacity : tables.baseCapacity;
        tables.poolDictionary.Add(name, new Queue<ObjectData>(count));
        var group = new GameObject("[POOL] " + name + " group");
        tables.objectGroupDictinary[name] = group.Transform;
        if (data.DontDestroy)
        {
            EngineObject.DontDestroyOnLoad(group);
        }

        for (var i = 0; i < count; i++)
        {
            ExtendPool(data.Template);
        }
    }

    private static void ExtendPool(Template template)
    {
        var copy = template.Instantiate();
        if (Tables.dataDictionary[template.Name].DontDestroy)
        {
            EngineObject.DontDestroyOnLoad(copy);
        }

        copy.Name = template.Name;
        PoolEnqueue(new ObjectData(copy));
    }

    private static void PoolEnqueue(ObjectData data)
    {
        var tables = Tables;
        var name = data.Object.Name;
        data.Object.Transform.SetParent(tables.objectGroupDictinary[name]);
        tables.poolDictionary[name].Enqueue(data);
        data.Object.SetActive(false);
    }

    /// <summary>One pooled copy.</summary>
    public sealed record ObjectData(GameObject Object);
}
