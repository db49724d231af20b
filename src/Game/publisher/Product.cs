namespace Pitmaul.Publisher;

/// <summary>One store product: its id, what the dialog calls it, its kind and its price in US dollars.</summary>
public sealed record Product(string Id, string Title, ProductType Type, decimal UsdPrice);
