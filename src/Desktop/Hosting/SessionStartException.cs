namespace Pitmaul.Desktop.Hosting;

/// <summary>The game could not be started; the cause is in the log file named here (or on the console).</summary>
internal sealed class SessionStartException(string? logFilePath, Exception inner)
    : Exception($"could not start: {inner.Message}", inner)
{
    /// <summary>Null when game.log could not be written.</summary>
    public string? LogFilePath { get; } = logFilePath;
}
