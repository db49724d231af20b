namespace Pitmaul.Publisher;

/// <summary>A completed purchase as the purchase delegate sees it; the game reads only the id.</summary>
public sealed record ProductReceivedInfo(
    string ProductId,
    string ProductName,
    ProductType ProductType,
    string LocalizedPriceInfo,
    decimal UsdPrice,
    string TransactionID,
    string Token);
