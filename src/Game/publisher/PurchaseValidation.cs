namespace Pitmaul.Publisher;

/// <summary>Passed along with a completed purchase; opaque to the game.</summary>
public sealed record PurchaseValidation(bool IsValid, string Receipt);
