using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Localization;

/// <summary>
/// Fills the screen's fixed groups of plain texts, one group per key, when it starts and again
/// whenever the language changes.
/// </summary>
public sealed class Translation : Component
{
    /// <summary>The keys of the groups, in the order they are filled.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        "Generic_NoThanks", "Generic_Play", "Generic_Back", "Generic_OutOfFuel", "Generic_LevelCompleted",
        "Generic_Free", "Generic_Skins", "Generic_Upgrades", "Generic_Max", "Generic_Unlocked", "Generic_New",
        "Generic_FillTank", "NoInternetPopup", "Options_PrivacyPolicy", "Options_Restore", "Options_RestoreFailed",
        "Options_RestoreSuccess", "Noads_Header", "Noads_Explanation", "Noads_ThankYou", "Noads_Buy",
        "Increment_Length", "Increment_Fuel", "Increment_Power", "Increment_Size", "RocketLauncher",
        "BonusLevel_Header", "BonusLevel_Go", "BonusLevel_Description", "SkinUnlockedPopup_Header",
        "SkinUnlockedPopup_Select", "CashBoost", "DrillBoost", "Generic_Ok",
    ];

    private readonly Dictionary<string, List<UIText>> _groups = new(StringComparer.Ordinal);

    public Translation()
    {
        foreach (var key in Keys) _groups[key] = new List<UIText>();
    }

    /// <summary>The language read the last time the groups were filled.</summary>
    public string? LanguageCode { get; private set; }

    /// <summary>The texts that show <paramref name="key"/>; add to it while building the screen.</summary>
    public List<UIText> Texts(string key)
        => _groups.TryGetValue(key, out var texts) ? texts : throw new ArgumentException($"\"{key}\" is not one of the translated groups", nameof(key));

    protected override void OnStart()
    {
        Localization.LanguageChanged += Fill;
        Fill();
    }

    protected override void OnDestroy() => Localization.LanguageChanged -= Fill;

    private void Fill()
    {
        LanguageCode = Localization.LanguageCode;
        foreach (var key in Keys)
        {
            var texts = _groups[key];
            if (texts.Count == 0) continue;
            var text = Localization.GetTranslation(key);
            foreach (var label in texts) label.Text = text;
        }
    }
}
