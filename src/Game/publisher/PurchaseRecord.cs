namespace Pitmaul.Publisher;

/// <summary>A completed purchase as analytics remember it: the product, its kind, and its price and currency when known.</summary>
public sealed record PurchaseRecord(string ProductId, ProductType Type, double? Price, string? Currency);
