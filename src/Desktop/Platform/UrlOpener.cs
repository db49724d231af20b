/*
 * Checks an address with UrlPolicy before starting xdg-open; a refusal or a failed start is logged
 * and returned as false.
 */
using System.Diagnostics;
using Engine.Device;
using Engine.Diagnostics;

namespace Pitmaul.Desktop.Platform;

/// <summary>Hands http and https addresses to the desktop's browser through xdg-open, never through a shell.</summary>
internal sealed class UrlOpener(Log log)
{
    public bool Open(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            log.Warning($"Refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            // One list entry stays one argument, so spaces or quotes in the address cannot split
            // it.
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            // True means only that xdg-open started; its exit code is not awaited.
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open \"{url}\": {e.Message}");
            return false;
        }
    }
}
