using Engine;
using Engine.Device;
using Engine.Diagnostics;
using Pitmaul.Localization;

namespace Pitmaul.Tests.Localization;

/// <summary>
/// A runtime on a simulated device with its own translation data (or the shipped table); puts the
/// process-wide localization state back to "never used" before and after.
/// </summary>
internal sealed class LocalizationScope : IDisposable
{
    private readonly Func<LocalizationData?> _originalLoader;

    public LocalizationScope(string systemLanguage = "English", LocalizationData? data = null, bool shippedTable = false, bool developmentBuild = false)
    {
        _originalLoader = LocalizationIO.Loader;
        Reset();
        if (!shippedTable) LocalizationIO.Loader = () => data;
        Sink = new MemoryLogSink();
        Device = new SimulatedDevice { SystemLanguage = systemLanguage, IsDevelopmentBuild = developmentBuild };
        Runtime = new Runtime(new RuntimeOptions { Log = new Log(Sink), Device = Device });
    }

    public Runtime Runtime { get; }

    public SimulatedDevice Device { get; }

    public MemoryLogSink Sink { get; }

    public IEnumerable<string> Errors => Sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>Data of one sheet read from table text ("key" + codes, then rows; cells split by tabs).</summary>
    public static LocalizationData Table(params string[] lines)
    {
        var data = new LocalizationData { SelectedSheetIndex = 0 };
        data.SheetVersions.Add(LocalizationTable.Read("test", string.Join("\n", lines)));
        return data;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(1f / 60f);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Reset();
        LocalizationIO.Loader = _originalLoader;
    }

    private static void Reset()
    {
        Pitmaul.Localization.Localization.Dispose();
        LocalizationIO.Dispose();
    }
}
