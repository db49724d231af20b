using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Util;

/// <summary>
/// Random picks, rounding for displays, and small UI and scene helpers. Random draws use the engine's
/// generator of the runtime stepping on this thread: integers in [min, max), floats in [min, max].
/// </summary>
public static class UsefulExtensions
{
    private static Engine.Randomness.RandomSource Random => Engine.Runtime.Current.Random;

    /// <summary>A random element; the list must not be empty.</summary>
    public static T GetRandom<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(list));
        return list[Random.Range(0, list.Count)];
    }

    /// <summary>
    /// Up to <paramref name="count"/> elements from distinct positions of the list, in random order;
    /// the whole list, shuffled, when it holds fewer. The list itself is not changed.
    /// </summary>
    public static List<T> GetRandomRange<T>(this IList<T> list, int count)
    {
        var pool = new List<T>(list);
        var result = new List<T>(Math.Clamp(count, 0, pool.Count));
        while (result.Count < count && pool.Count > 0)
        {
            var index = Random.Range(0, pool.Count);
            result.Add(pool[index]);
            pool.RemoveAt(index);
        }

        return result;
    }

    /// <summary>True with a chance of <paramref name="chance"/> percent: 0 never, 100 always.</summary>
    public static bool Choose(int chance) => Random.Range(0, 100) < chance;

    /// <summary>A random float between <paramref name="baseRange"/> and <paramref name="range"/>, both included.</summary>
    public static float Range(float range, float baseRange) => Random.Range(baseRange, range);

    /// <summary>A random float between 0 and <paramref name="range"/> (which may be negative), both included.</summary>
    public static float Range(float range) => range > 0f ? Random.Range(0f, range) : Random.Range(range, 0f);

    /// <summary>
    /// Keeps one significant digit, rounding down (1234 to 1000, 999 to 900), up to ten thousands;
    /// from 10000 on, whole ten thousands (123456 to 120000). Values below 10 stay as they are.
    /// </summary>
    public static int Round(int value)
    {
        if (value < 10) return value;
        var factor = value < 100 ? 10 : value < 1000 ? 100 : value < 10000 ? 1000 : 10000;
        return Round(value, factor);
    }

    /// <summary><paramref name="value"/> rounded down to a multiple of <paramref name="factor"/>, unless it is smaller than the factor.</summary>
    public static int Round(int value, int factor)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(factor);
        return value < factor ? value : value / factor * factor;
    }

    /// <summary>Fully transparent and ignoring touches.</summary>
    public static void Hide(this CanvasGroup canvas)
    {
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;
        canvas.Alpha = 0f;
    }

    /// <summary>Fully opaque and taking touches.</summary>
    public static void Show(this CanvasGroup canvas)
    {
        canvas.Interactable = true;
        canvas.BlocksRaycasts = true;
        canvas.Alpha = 1f;
    }

    /// <summary>Switches every object of the list on or off; missing entries are skipped.</summary>
    public static void SetActive(this IList<SceneObject?> objects, bool active)
    {
        foreach (var obj in objects) obj?.SetActive(active);
    }

    /// <summary>Tags every descendant, depth first, then the object itself.</summary>
    public static void SetTagsRecursive(this SceneObject obj, string tag)
    {
        foreach (var child in obj.Transform.Children) child.Owner.SetTagsRecursive(tag);
        obj.Tag = tag;
    }

    /// <summary>Completes after <paramref name="seconds"/> of real time, counted in whole milliseconds.</summary>
    public static Task WaitSeconds(float seconds)
    {
        // A negative wait would either throw or, at -1 ms, never end: treat it as no wait.
        var milliseconds = Math.Max(0, (int)(seconds * 1000f));
        return Task.Delay(milliseconds);
    }

    /// <summary>Removes missing entries (null, or objects and components already destroyed) in place.</summary>
    public static List<T?> RemoveEmpty<T>(this List<T?> list) where T : class
    {
        list.RemoveAll(static item => item is null or SceneObject { IsDestroyed: true } or Component { IsDestroyed: true });
        return list;
    }
}
