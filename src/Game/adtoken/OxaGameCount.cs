namespace Pitmaul.AdToken;

/// <summary>Games played since install and in this run.</summary>
public readonly record struct OxaGameCount(int TotalSinceInstall, int SessionCount);
