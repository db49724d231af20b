namespace Pitmaul.Publisher;

/// <summary>
/// One store product: its id, its title in English (receipts and analytics), its kind, its price in
/// US dollars and the translation key of the title the store dialog shows (null: the English title).
/// </summary>
public sealed record Product(string Id, string Title, ProductType Type, decimal UsdPrice, string? TitleKey = null);
