using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Pitmaul.Publisher;

/// <summary>
/// The local publisher's own memory: non-consumable purchases and premium (so that a restore can give
/// them back) and the player's privacy choices. Kept in its own file, written atomically (a temporary
/// file moved over it). A confirmed purchase is never dropped: every write says whether it was
/// recorded, so the store can report a purchase it could not record as failed; a field that cannot be
/// read falls back on its own, keeping the rest of the file; a file that cannot be read at all is
/// never written over (a damaged one is first moved aside).
/// </summary>
public sealed class PurchaseLedger
{
    /// <summary>Largest ledger read; a real one is a few hundred bytes.</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly PrivacySettings s_defaultPrivacy = new(AdsConsentGranted: true, AnalyticsConsentGranted: true, DoNotSell: false);

    private readonly string? _path;
    private readonly Log _log;
    private readonly SortedSet<string> _owned = new(StringComparer.Ordinal);
    private string? _unreadable;
    private bool _damaged;

    public PurchaseLedger(string? path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public bool IsPremium { get; private set; }

    public IReadOnlyCollection<string> Owned => _owned;

    public PrivacySettings Privacy { get; private set; } = s_defaultPrivacy;

    /// <summary>Keeps the choices; false when they could not be written (they hold for this session).</summary>
    public bool SetPrivacy(PrivacySettings privacy)
    {
        Privacy = privacy;
        return Save();
    }

    /// <summary>Records a bought product; false (and nothing owned) when it could not be written.</summary>
    public bool Remember(string productId)
    {
        if (!_owned.Add(productId)) return true;
        if (Save()) return true;
        _owned.Remove(productId);
        return false;
    }

    /// <summary>Switches premium on; false when that could not be written (it holds for this session).</summary>
    public bool EnablePremium()
    {
        if (IsPremium) return true;
        IsPremium = true;
        return Save();
    }

    private void Load()
    {
        if (_path is null) return;
        string text;
        try
        {
            text = BoundedFile.ReadText(_path, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = e.Message;
            _log.Warning($"Purchase ledger \"{_path}\" cannot be read ({e.Message}); it is kept as it is and purchases cannot be recorded until it can");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            _damaged = true;
            _log.Warning($"Purchase ledger \"{_path}\" is damaged ({e.Message}); it is moved aside at the next purchase, and purchases can be restored from the store");
            return;
        }

        using (document) Read(document.RootElement);
    }

    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            _damaged = true;
            _log.Warning($"Purchase ledger \"{_path}\" does not hold an object; it is moved aside at the next purchase");
            return;
        }

        IsPremium = Bool(root, "Premium", null, false);
        if (root.TryGetProperty("Owned", out var owned))
        {
            if (owned.ValueKind == JsonValueKind.Array)
            {
                foreach (var id in owned.EnumerateArray())
                {
                    if (id.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(id.GetString())) _owned.Add(id.GetString()!);
                    else Problem("Owned", $"holds {id.ValueKind} among the product ids; that entry is skipped");
                }
            }
            else if (owned.ValueKind != JsonValueKind.Null) Problem("Owned", $"is {owned.ValueKind}, not a list of product ids");
        }

        if (!root.TryGetProperty("Privacy", out var privacy) || privacy.ValueKind == JsonValueKind.Null) return;
        if (privacy.ValueKind != JsonValueKind.Object)
        {
            Problem("Privacy", $"is {privacy.ValueKind}, not an object; the default choices are used");
            return;
        }

        Privacy = new PrivacySettings(
            Bool(privacy, "AdsConsentGranted", "Privacy", s_defaultPrivacy.AdsConsentGranted),
            Bool(privacy, "AnalyticsConsentGranted", "Privacy", s_defaultPrivacy.AnalyticsConsentGranted),
            Bool(privacy, "DoNotSell", "Privacy", s_defaultPrivacy.DoNotSell));
    }

    private bool Bool(JsonElement owner, string name, string? parent, bool fallback)
    {
        if (!owner.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Problem(parent is null ? name : parent + "." + name, $"is {value.ValueKind}, not true or false; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    private void Problem(string field, string what) => _log.Warning($"Purchase ledger \"{_path}\": \"{field}\" {what}");

    private bool Save()
    {
        if (_path is null) return true;
        if (_unreadable is not null)
        {
            _log.Error($"Purchase ledger \"{_path}\" is not written: it could not be read ({_unreadable}), and writing would lose what it holds");
            return false;
        }

        try
        {
            if (_damaged) MoveDamagedAside();
            AtomicFile.Write(_path, file => JsonSerializer.Serialize(file, new LedgerState { Premium = IsPremium, Owned = _owned.ToArray(), Privacy = Privacy }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Purchase ledger \"{_path}\" cannot be written: {e.Message}");
            return false;
        }
    }

    private void MoveDamagedAside()
    {
        var aside = $"{_path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        if (File.Exists(_path)) File.Move(_path!, aside, overwrite: true);
        _damaged = false;
        _log.Warning($"Purchase ledger \"{_path}\" was damaged; moved it to \"{aside}\"");
    }

    private sealed class LedgerState
    {
        public bool Premium { get; set; }
        public string[]? Owned { get; set; }
        public PrivacySettings? Privacy { get; set; }
    }
}
