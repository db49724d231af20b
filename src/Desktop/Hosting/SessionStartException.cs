namespace Pitmaul.Desktop.Hosting;

/// <summary>The game could not be started; the cause is in the log file named here.</summary>
internal sealed class SessionStartException(string logFilePath, Exception inner)
    : Exception($"could not start: {inner.Message}", inner)
{
    public string LogFilePath { get; } = logFilePath;
}
