using System.Collections;

namespace Molvex.Platform.Rendering;

/// <summary>
/// A flat list of live render components in the order they were enabled. Its struct enumerator
/// lets the renderer walk it every frame without allocating.
/// </summary>
public sealed class RenderList<T> : IReadOnlyList<T>
    where T : class
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public Enumerator GetEnumerator() => new(items);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    // The scene pairs every enable with one disable, so an item is never added twice.
    internal void Add(T item) => items.Add(item);

    internal void Remove(T item) => items.Remove(item);

    /// <summary>Walks the list without allocating.</summary>
    public struct Enumerator
    {
        private readonly List<T> items;
        private int index;

        internal Enumerator(List<T> items)
        {
            this.items = items;
            index = -1;
        }

        public readonly T Current => items[index];

        public bool MoveNext() => ++index < items.Count;
    }
}
