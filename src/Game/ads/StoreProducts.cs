/*
 * Defines the product suffixes and builds from them both the catalogue to sell and the lookup from
 * a bought id to its gem pack. Both sides go through Id with the same package id, which is what
 * makes a purchased id match its pack.
 */
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>The store products: the app's package id, a dot, and the product's suffix.</summary>
public static class StoreProducts
{
    public const string Gems50 = "gems50";
    public const string Gems250 = "gems250";
    public const string Gems750 = "gems750";
    public const string GemsNoAds = "gemsnoads";
    public const string NoAds = "noads";
    public const string BetterNoAds = "betternoads";

    /// <summary>The gem shop's products and what each grants.</summary>
    public static readonly IReadOnlyList<GemPack> GemPacks = new[]
    {
        new GemPack(Gems50, 50, GrantsPremium: false),
        new GemPack(Gems250, 250, GrantsPremium: false),
        new GemPack(Gems750, 750, GrantsPremium: false),
        new GemPack(GemsNoAds, 250, GrantsPremium: true),
    };

    public static string Id(string packageId, string suffix) => packageId + "." + suffix;

    /// <summary>The gem pack a full product id stands for, or null for any other product.</summary>
    public static GemPack? FindGemPack(string packageId, string productId)
    {
        // Ids are rebuilt and compared whole: with package "a.b", "a.b.gems250" finds the 250-gem
        // pack, while "a.b.noads" gives null because that product is not a gem pack.
        foreach (var pack in GemPacks)
        {
            if (Id(packageId, pack.Suffix) == productId) return pack;
        }

        return null;
    }

    /// <summary>
    /// This list is written out separately from GemPacks, so a new pack needs an entry in both.
    /// Plain gem packs are consumable and can be bought repeatedly; products that remove ads are
    /// non-consumable, including the one that also grants gems.
    /// </summary>
    public static ProductCatalogue Catalogue(string packageId) => new(new[]
    {
        new Product(Id(packageId, Gems50), "50 gems", ProductType.Consumable, 0.99m, "Product_Gems50"),
        new Product(Id(packageId, Gems250), "250 gems", ProductType.Consumable, 2.99m, "Product_Gems250"),
        new Product(Id(packageId, Gems750), "750 gems", ProductType.Consumable, 6.99m, "Product_Gems750"),
        new Product(Id(packageId, GemsNoAds), "No ads + 250 gems", ProductType.NonConsumable, 4.99m, "Product_GemsNoAds"),
        new Product(Id(packageId, NoAds), "No ads", ProductType.NonConsumable, 2.99m, "Noads_Header"),
        new Product(Id(packageId, BetterNoAds), "No ads + free rewards", ProductType.NonConsumable, 3.99m, "Product_BetterNoAds"),
    });
}
