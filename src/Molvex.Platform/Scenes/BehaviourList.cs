namespace Molvex.Platform.Scenes;

/// <summary>
/// The behaviours that override one callback, kept in execution order (then creation order).
/// Additions wait until the next merge so a pass never sees the list change under it.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> items = [];
    private readonly List<Behaviour> pending = [];
    private bool hasDead;

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    public void Add(Behaviour behaviour) => pending.Add(behaviour);

    public void MarkDead() => hasDead = true;

    /// <summary>Moves pending additions into their ordered places.</summary>
    public void Merge()
    {
        if (pending.Count == 0)
        {
            return;
        }

        for (var i = 0; i < pending.Count; i++)
        {
            var behaviour = pending[i];
            if (behaviour.IsAlive)
            {
                items.Insert(FindSlot(behaviour), behaviour);
            }
        }

        pending.Clear();
    }

    /// <summary>Drops destroyed behaviours; run at the end of the frame, outside every pass.</summary>
    public void Compact()
    {
        if (hasDead)
        {
            items.RemoveAll(static b => !b.IsAlive);
            hasDead = false;
        }
    }

    private int FindSlot(Behaviour behaviour)
    {
        int low = 0, high = items.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (Precedes(items[mid], behaviour))
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private static bool Precedes(Behaviour a, Behaviour b) =>
        a.Order != b.Order ? a.Order < b.Order : a.Sequence < b.Sequence;
}
