namespace Pitmaul.Desktop.Options;

/// <summary>Either options to run with or the one-line reason the command line was refused.</summary>
internal sealed record CommandLineResult(HostOptions? Options, string? Error);
