using System.Text;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// Contextual shaping of Arabic letters for fonts drawn glyph by glyph: each letter becomes its
/// isolated, final, initial or medial presentation form by whether its neighbours join it, and
/// lam + alef become one ligature. Text stays in logical order; vowel marks do not break a join.
/// </summary>
internal static class ArabicShaper
{
    private const int Hamza = 0x0621;
    private const int Lam = 0x0644;
    private const int Tatweel = 0x0640;

    // Base letter -> its isolated presentation form and how many forms it has: 1 (never joins),
    // 2 (isolated, final: joins the letter before it only) or 4 (isolated, final, initial, medial).
    private static readonly Dictionary<int, (int Isolated, int Forms)> s_forms = BuildForms();

    // Lam followed by one of these alefs: the ligature's isolated form (the final form follows it).
    private static readonly Dictionary<int, int> s_lamAlef = new()
    {
        [0x0622] = 0xFEF5,
        [0x0623] = 0xFEF7,
        [0x0625] = 0xFEF9,
        [0x0627] = 0xFEFB,
    };

    /// <summary>The text with Arabic letters in their presentation forms; the same instance when it has none.</summary>
    public static string Shape(string text)
    {
        if (!HasArabicLetter(text)) return text;
        var input = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes()) input.Add(rune.Value);
        var output = new StringBuilder(text.Length);
        for (var i = 0; i < input.Count; i++)
        {
            var cp = input[i];
            if (!s_forms.TryGetValue(cp, out var form))
            {
                output.Append(char.ConvertFromUtf32(cp));
                continue;
            }

            var joinsPrevious = form.Forms >= 2 && JoinsForward(Neighbour(input, i, -1));
            var nextIndex = NeighbourIndex(input, i, +1);
            if (cp == Lam && nextIndex == i + 1 && s_lamAlef.TryGetValue(input[nextIndex], out var ligature))
            {
                output.Append((char)(ligature + (joinsPrevious ? 1 : 0)));
                i = nextIndex;
                continue;
            }

            var joinsNext = form.Forms == 4 && nextIndex >= 0 && JoinsBackward(input[nextIndex]);
            var offset = (joinsPrevious, joinsNext) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            output.Append((char)(form.Isolated + offset));
        }

        return output.ToString();
    }

    private static bool HasArabicLetter(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u0621' and <= '\u06FF') return true;
        }

        return false;
    }

    /// <summary>Can this character join the letter after it?</summary>
    private static bool JoinsForward(int cp) => cp == Tatweel || (s_forms.TryGetValue(cp, out var form) && form.Forms == 4);

    /// <summary>Can this character join the letter before it?</summary>
    private static bool JoinsBackward(int cp) => cp == Tatweel || (s_forms.TryGetValue(cp, out var form) && form.Forms >= 2);

    private static int Neighbour(List<int> text, int index, int step)
    {
        var i = NeighbourIndex(text, index, step);
        return i < 0 ? -1 : text[i];
    }

    /// <summary>The nearest character in that direction that is not a vowel mark, or -1.</summary>
    private static int NeighbourIndex(List<int> text, int index, int step)
    {
        for (var i = index + step; i >= 0 && i < text.Count; i += step)
        {
            if (!IsTransparent(text[i])) return i;
        }

        return -1;
    }

    private static bool IsTransparent(int cp) => cp is >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06ED;

    private static Dictionary<int, (int, int)> BuildForms()
    {
        var forms = new Dictionary<int, (int, int)>();
        // U+0621..U+064A in order, with the presentation forms of Unicode's Arabic Presentation Forms-B.
        (int Letter, int Isolated, bool Dual)[] table =
        {
            (0x0621, 0xFE80, false), (0x0622, 0xFE81, false), (0x0623, 0xFE83, false), (0x0624, 0xFE85, false),
            (0x0625, 0xFE87, false), (0x0626, 0xFE89, true), (0x0627, 0xFE8D, false), (0x0628, 0xFE8F, true),
            (0x0629, 0xFE93, false), (0x062A, 0xFE95, true), (0x062B, 0xFE99, true), (0x062C, 0xFE9D, true),
            (0x062D, 0xFEA1, true), (0x062E, 0xFEA5, true), (0x062F, 0xFEA9, false), (0x0630, 0xFEAB, false),
            (0x0631, 0xFEAD, false), (0x0632, 0xFEAF, false), (0x0633, 0xFEB1, true), (0x0634, 0xFEB5, true),
            (0x0635, 0xFEB9, true), (0x0636, 0xFEBD, true), (0x0637, 0xFEC1, true), (0x0638, 0xFEC5, true),
            (0x0639, 0xFEC9, true), (0x063A, 0xFECD, true), (0x0641, 0xFED1, true), (0x0642, 0xFED5, true),
            (0x0643, 0xFED9, true), (0x0644, 0xFEDD, true), (0x0645, 0xFEE1, true), (0x0646, 0xFEE5, true),
            (0x0647, 0xFEE9, true), (0x0648, 0xFEED, false), (0x0649, 0xFEEF, false), (0x064A, 0xFEF1, true),
            // Persian letters, from Presentation Forms-A.
            (0x067E, 0xFB56, true), (0x0686, 0xFB7A, true), (0x0698, 0xFB8A, false), (0x06A9, 0xFB8E, true),
            (0x06AF, 0xFB92, true), (0x06CC, 0xFBFC, true),
        };
        foreach (var (letter, isolated, dual) in table) forms[letter] = (isolated, letter == Hamza ? 1 : dual ? 4 : 2);
        return forms;
    }
}
