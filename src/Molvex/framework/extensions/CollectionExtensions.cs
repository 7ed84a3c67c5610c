using Molvex.Platform.Mathematics;

namespace Molvex;

/// <summary>Bounded appending and random picks on lists.</summary>
public static class CollectionExtensions
{
    /// <summary>
    /// Appends while the list holds fewer than <paramref name="maxCount"/> items; otherwise drops
    /// the first item, moves the next ones up and stores the item at position maxCount − 1.
    /// Items beyond that position are left alone.
    /// </summary>
    public static void Push<T>(this IList<T> collection, T item, int maxCount)
    {
        if (collection.Count < maxCount)
        {
            collection.Add(item);
            return;
        }

        for (var i = 1; i < maxCount; i++)
        {
            collection[i - 1] = collection[i];
        }

        collection[maxCount - 1] = item;
    }

    public static T GetRandom<T>(this IList<T> collection) => collection[Randomness.Range(0, collection.Count)];

    /// <summary>An item from positions [min, max); a max of 0 means the count.</summary>
    public static T GetRandom<T>(this IList<T> collection, int min, int max) => collection.GetRandom(out _, min, max);

    /// <summary>As <see cref="GetRandom{T}(IList{T}, int, int)"/>, also giving the drawn position.</summary>
    public static T GetRandom<T>(this IList<T> collection, out int rng, int min, int max)
    {
        if (max == 0)
        {
            max = collection.Count;
        }

        rng = Randomness.Range(min, max);
        return collection[rng];
    }
}
