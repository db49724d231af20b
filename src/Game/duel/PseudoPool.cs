using System.Globalization;
using Engine.Diagnostics;
using Engine.Randomness;

namespace Pitmaul.Duel;

/// <summary>A pool of candidate names, drawn at random by length.</summary>
public sealed class PseudoPool
{
    private readonly string[] _strings;

    public PseudoPool(IEnumerable<string> strings) => _strings = strings.ToArray();

    public IReadOnlyList<string> Strings => _strings;

    /// <summary>
    /// A random name longer than <paramref name="min"/> characters and, unless <paramref name="max"/>
    /// is −1, shorter than <paramref name="max"/>; empty, with a warning, when none fits.
    /// </summary>
    public string GetRandomString(int min, int max, RandomSource random, Log log)
    {
        if (max != -1 && max < min)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"Error string size asked with min:{min} max:{max} return empty"));
            return "";
        }

        var candidates = new List<string>(_strings);
        while (candidates.Count > 0)
        {
            var index = random.Range(0, candidates.Count);
            var name = candidates[index];
            candidates.RemoveAt(index);
            if (name.Length > min && (max == -1 || name.Length < max)) return name;
        }

        log.Warning(string.Create(CultureInfo.InvariantCulture, $"No string selection found with min:{min} max:{max} return empty"));
        return "";
    }
}
