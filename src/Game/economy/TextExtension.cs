using System.Globalization;
using Engine.UI;

namespace Pitmaul.Economy;

/// <summary>
/// The one compact number format of every money, gem and price label: above 1000 the value is shown
/// in thousands with a "k" and at most one decimal, dropped when it rounds to zero (2040 and 2000
/// both read "2k", never "2.0k" beside "2k"); money carries a trailing "$". There is no larger unit:
/// a million reads "1000k".
/// </summary>
public static class TextExtension
{
    private const string Dollar = "$";

    /// <summary>For plain UI texts (money display, gem counter, shop prices).</summary>
    public static void SetNumberText(UIText text, float value, bool needDollar) => text.Text = Format(value, needDollar);

    /// <summary>For world-space rich texts.</summary>
    public static void SetNumberTextMesh(UIText text, int value, bool needDollar) => text.Text = Format(value, needDollar);

    /// <summary>For UI rich texts (item entries).</summary>
    public static void SetNumberTextMeshUGUI(UIText text, int value, bool needDollar) => text.Text = Format(value, needDollar);

    /// <summary>The format without the dollar.</summary>
    public static string TextNumber(int value) => Format(value, needDollar: false);

    public static string Format(float value, bool needDollar)
    {
        var suffix = needDollar ? Dollar : "";
        if (value > 1000f) return Thousands(value / 1000f) + suffix;

        return value.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Whole money as the end screens show it: rounded up, then in the compact format.</summary>
    public static string Earned(float money) => Format((int)MathF.Ceiling(money), needDollar: true);

    public static string Format(int value, bool needDollar)
    {
        var suffix = needDollar ? Dollar : "";
        if (value > 1000) return Thousands(value / 1000f) + suffix;

        return value.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    private static string Thousands(float thousands) => thousands.ToString("0.#", CultureInfo.InvariantCulture) + "k";
}
