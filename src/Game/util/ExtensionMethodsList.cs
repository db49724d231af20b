namespace Pitmaul.Util;

/// <summary>List helpers: shuffling, swapping, random values and text. Misuse logs a warning and changes nothing.</summary>
public static class ExtensionMethodsList
{
    /// <summary>Swaps each element in turn with one at a random position of the whole list.</summary>
    public static void Shuffle<T>(this IList<T>? list)
    {
        if (list is null)
        {
            Engine.Runtime.Current.Log.Warning("Can't shuffle, the list is null");
            return;
        }

        var random = Engine.Runtime.Current.Random;
        for (var i = 0; i < list.Count; i++) list.Swap(i, random.Range(0, list.Count));
    }

    public static void Swap<T>(this IList<T>? list, int firstIndex, int secondIndex)
    {
        if (list is null)
        {
            Engine.Runtime.Current.Log.Warning("Can't swap indexes, the list is null");
            return;
        }

        var larger = Math.Max(firstIndex, secondIndex);
        if (larger >= list.Count)
        {
            Engine.Runtime.Current.Log.Warning("Can't swap indexes, the list is out of range : " + larger + " > " + list.Count);
            return;
        }

        (list[firstIndex], list[secondIndex]) = (list[secondIndex], list[firstIndex]);
    }

    /// <summary>A random element, or the default value for an empty list.</summary>
    public static T? GetRandomValue<T>(this IList<T> list) => list.Count == 0 ? default : list.GetRandom();

    /// <summary><paramref name="amount"/> elements from distinct positions, or null when the source holds fewer.</summary>
    public static List<T>? GetDistinctRandomValues<T>(this IList<T> source, int amount)
        => source.Count < amount ? null : source.GetRandomRange(amount);

    /// <summary>True when every element of <paramref name="values"/> occurs in <paramref name="source"/>.</summary>
    public static bool ContainsAll<T>(this ICollection<T> source, IEnumerable<T> values)
    {
        foreach (var value in values)
        {
            if (!source.Contains(value)) return false;
        }

        return true;
    }

    /// <summary>"[a,b,c]" when <paramref name="showListContent"/>, else the list's own text.</summary>
    public static string ToString<T>(this IList<T> list, bool showListContent)
        => showListContent ? "[" + string.Join(",", list) + "]" : list.ToString() ?? "";
}
