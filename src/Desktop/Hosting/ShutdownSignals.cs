using System.Runtime.InteropServices;

namespace Pitmaul.Desktop.Hosting;

/// <summary>Turns SIGINT and SIGTERM into a request to quit cleanly at the end of the frame.</summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public ShutdownSignals()
    {
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        };
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Keep the process alive: the frame loop sees the request, quits and flushes the store.
        context.Cancel = true;
        _requested = true;
    }
}
