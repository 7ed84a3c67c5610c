namespace Molvex.Platform.Navigation;

/// <summary>A binary min-heap of grid cells keyed by cost, with in-place lowering of a queued cell's cost.</summary>
internal sealed class CellHeap
{
    private int[] cells = [];
    private float[] keys = [];
    private int[] slots = [];
    private int count;

    public int Count => count;

    /// <summary>Empties the heap, making room for grids of up to <paramref name="cellCount"/> cells.</summary>
    public void Reset(int cellCount)
    {
        if (slots.Length < cellCount)
        {
            cells = new int[cellCount];
            keys = new float[cellCount];
            slots = new int[cellCount];
        }

        count = 0;
    }

    /// <summary>Queues a cell, or lowers its cost when it is queued already (the caller knows which).</summary>
    public void PushOrLower(int cell, float key, bool queued)
    {
        var slot = queued ? slots[cell] : count++;
        if (!queued)
        {
            cells[slot] = cell;
        }

        keys[slot] = key;
        Up(slot);
    }

    public int Pop()
    {
        var top = cells[0];
        count--;
        if (count > 0)
        {
            Place(0, cells[count], keys[count]);
            Down(0);
        }

        return top;
    }

    private void Up(int slot)
    {
        var cell = cells[slot];
        var key = keys[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (keys[parent] <= key)
            {
                break;
            }

            Place(slot, cells[parent], keys[parent]);
            slot = parent;
        }

        Place(slot, cell, key);
    }

    private void Down(int slot)
    {
        var cell = cells[slot];
        var key = keys[slot];
        while (true)
        {
            var child = (2 * slot) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && keys[child + 1] < keys[child])
            {
                child++;
            }

            if (keys[child] >= key)
            {
                break;
            }

            Place(slot, cells[child], keys[child]);
            slot = child;
        }

        Place(slot, cell, key);
    }

    private void Place(int slot, int cell, float key)
    {
        cells[slot] = cell;
        keys[slot] = key;
        slots[cell] = slot;
    }
}
