namespace Pitmaul.Ads;

/// <summary>Store price texts as the offers show them.</summary>
public static class PriceText
{
    /// <summary>
    /// A price the store could not localise starts with "?" ("?2.99?..."): it is shown as "? " and the
    /// part up to the next "?", so the amount does not stick to the question mark.
    /// </summary>
    public static string Format(string price)
    {
        if (string.IsNullOrEmpty(price) || price[0] != '?') return price;
        var next = price.IndexOf('?', 1);
        var amount = next < 0 ? price[1..] : price[1..next];
        return "? " + amount;
    }
}
