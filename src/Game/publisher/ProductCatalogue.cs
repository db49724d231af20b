using System.Globalization;

namespace Pitmaul.Publisher;

/// <summary>
/// The products the local store sells and their price texts in the player's currency. Prices are
/// rounded to the nearest step that looks like a store price (x.99, whole hundreds of roubles or yen).
/// </summary>
public sealed class ProductCatalogue
{
    private readonly Dictionary<string, Product> _products = new(StringComparer.Ordinal);

    public ProductCatalogue(IEnumerable<Product> products)
    {
        foreach (var product in products) _products[product.Id] = product;
    }

    public IEnumerable<Product> Products => _products.Values;

    public Product? Find(string productId) => _products.GetValueOrDefault(productId);

    /// <summary>The price text for a system language; "?" for a product the store does not know.</summary>
    public string PriceText(string productId, string systemLanguage)
    {
        if (Find(productId) is not { } product) return "?";
        var usd = product.UsdPrice;
        return systemLanguage switch
        {
            "Russian" => string.Create(CultureInfo.InvariantCulture, $"{Math.Round(usd * 100m / 10m) * 10m - 1m:0} ₽"),
            "Japanese" => string.Create(CultureInfo.InvariantCulture, $"¥{Math.Round(usd * 160m / 10m) * 10m:0}"),
            "German" or "French" or "Spanish" or "Italian" or "Dutch" or "Portuguese" => $"{usd.ToString("0.00", CultureInfo.GetCultureInfo("de-DE"))} €",
            "Turkish" => string.Create(CultureInfo.InvariantCulture, $"₺{Math.Round(usd * 40m) - 0.01m:0.00}"),
            "Polish" => $"{(Math.Round(usd * 4m) - 0.01m).ToString("0.00", CultureInfo.GetCultureInfo("pl-PL"))} zł",
            _ => usd.ToString("$0.00", CultureInfo.InvariantCulture),
        };
    }
}
