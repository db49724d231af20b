namespace Pitmaul.Desktop.Options;

/// <summary>
/// One command-line option: its name, the placeholder of its value (null for a switch), its help
/// line and how it changes the options. <see cref="Apply"/> throws <see cref="UsageException"/> for a bad value.
/// </summary>
internal sealed record OptionDefinition(string Name, string? ValueName, string Help, Func<HostOptions, string, HostOptions> Apply)
{
    public bool TakesValue => ValueName is not null;
}
