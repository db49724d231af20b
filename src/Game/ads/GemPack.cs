namespace Pitmaul.Ads;

/// <summary>What one gem product grants when its purchase completes.</summary>
public sealed record GemPack(string Suffix, int Gems, bool GrantsPremium);
