using Toybench.Engine.Core;

namespace Toybench.Framework.Tools;

/// <summary>
/// Picks, shuffles and projections over collections. Random picks draw from the caller's source, so a seeded
/// one repeats. <see cref="DistinctBy"/> is called by class name: the runtime has an extension of the same shape.
/// </summary>
public static class EnumerableExtensions
{
    public const string EmptySequenceMessage = "The source sequence is empty.";
    public const string EmptyListMessage = "Empty list";

    /// <exception cref="InvalidOperationException">The sequence is empty.</exception>
    public static T RandomElement<T>(this IEnumerable<T> sequence, Random random)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        return new List<T>(sequence).RandomElement(random);
    }

    /// <summary>The element at an index drawn uniformly from 0 to count - 1.</summary>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public static T RandomElement<T>(this IList<T> list, Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        if (list.Count == 0) throw new InvalidOperationException(EmptySequenceMessage);
        return list[random.Next(0, list.Count)];
    }

    /// <summary>As <see cref="RandomElement{T}(IEnumerable{T}, Random)"/>, drawn from the world's own random source.</summary>
    /// <exception cref="InvalidOperationException">The sequence is empty.</exception>
    public static T RandomElement<T>(this IEnumerable<T> sequence, World world) => sequence.RandomElement(RandomOf(world));

    /// <summary>As <see cref="RandomElement{T}(IList{T}, Random)"/>, drawn from the world's own random source.</summary>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public static T RandomElement<T>(this IList<T> list, World world) => list.RandomElement(RandomOf(world));

    /// <summary>As <see cref="Shuffle{T}(IEnumerable{T}, Random)"/>, drawn from the world's own random source.</summary>
    public static List<T> Shuffle<T>(this IEnumerable<T> sequence, World world) => sequence.Shuffle(RandomOf(world));

    internal static Random RandomOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Random;
    }

    /// <summary>A new shuffled list (each position swapped with one drawn from itself to the end); the input is left as it was.</summary>
    public static List<T> Shuffle<T>(this IEnumerable<T> sequence, Random random)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(random);
        var list = new List<T>(sequence);
        for (var i = 0; i < list.Count; i++)
        {
            var j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>Each element converted, joined with ", ".</summary>
    public static string AsString<T>(this IEnumerable<T> sequence, Func<T, string> converter)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(converter);
        var parts = new List<string>();
        foreach (var item in sequence) parts.Add(converter(item));
        return string.Join(", ", parts);
    }

    /// <summary>
    /// The first element with the largest projection. An element projecting to <see cref="int.MinValue"/> is never
    /// taken, so a list of only those gives the default.
    /// </summary>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public static T? MaxBy<T>(this IList<T> list, Func<T, int> projection)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(projection);
        if (list.Count == 0) throw new InvalidOperationException(EmptyListMessage);
        var best = int.MinValue;
        T? result = default;
        foreach (var item in list)
        {
            var p = projection(item);
            if (p <= best) continue;
            best = p;
            result = item;
        }
        return result;
    }

    /// <summary>Lazily, in source order, the first element of each key; every enumeration starts with no keys seen.</summary>
    public static IEnumerable<TSource> DistinctBy<TSource, TKey>(IEnumerable<TSource> source, Func<TSource, TKey> keySelector)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(keySelector);
        return Distinct(source, keySelector);
    }

    private static IEnumerable<TSource> Distinct<TSource, TKey>(IEnumerable<TSource> source, Func<TSource, TKey> keySelector)
    {
        var seen = new HashSet<TKey>();
        foreach (var item in source)
            if (seen.Add(keySelector(item))) yield return item;
    }
}
