namespace Pitmaul.Desktop.Options;

/// <summary>A command line the host cannot run; the message is shown to the user as it is.</summary>
internal sealed class UsageException(string message) : Exception(message);
