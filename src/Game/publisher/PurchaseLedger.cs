using System.Text.Json;
using Engine.Diagnostics;

namespace Pitmaul.Publisher;

/// <summary>
/// The local publisher's own memory: non-consumable purchases and premium (so that a restore can give
/// them back) and the player's privacy choices. Kept in its own file, written atomically.
/// </summary>
public sealed class PurchaseLedger
{
    private readonly string? _path;
    private readonly Log _log;
    private readonly SortedSet<string> _owned = new(StringComparer.Ordinal);

    public PurchaseLedger(string? path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public bool IsPremium { get; private set; }

    public IReadOnlyCollection<string> Owned => _owned;

    public PrivacySettings Privacy { get; private set; } = new(AdsConsentGranted: true, AnalyticsConsentGranted: true, DoNotSell: false);

    public void SetPrivacy(PrivacySettings privacy)
    {
        Privacy = privacy;
        Save();
    }

    public void Remember(string productId)
    {
        if (_owned.Add(productId)) Save();
    }

    public void EnablePremium()
    {
        if (IsPremium) return;
        IsPremium = true;
        Save();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var state = JsonSerializer.Deserialize<LedgerState>(File.ReadAllText(_path));
            if (state is null) return;
            IsPremium = state.Premium;
            foreach (var id in state.Owned ?? Array.Empty<string>()) _owned.Add(id);
            if (state.Privacy is { } privacy) Privacy = privacy;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            _log.Warning($"Purchase ledger \"{_path}\" unreadable ({e.Message}); purchases can be restored again from the store");
        }
    }

    private void Save()
    {
        if (_path is null) return;
        try
        {
            var temporary = _path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(new LedgerState { Premium = IsPremium, Owned = _owned.ToArray(), Privacy = Privacy }));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (IOException e)
        {
            _log.Error($"Purchase ledger \"{_path}\" cannot be written: {e.Message}");
        }
    }

    private sealed class LedgerState
    {
        public bool Premium { get; set; }
        public string[]? Owned { get; set; }
        public PrivacySettings? Privacy { get; set; }
    }
}
