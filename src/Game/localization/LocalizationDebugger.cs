using Engine.Input;
using Engine.Scenes;

namespace Pitmaul.Localization;

/// <summary>
/// Development builds only: L shows the next language of the table, O shows every text in its
/// longest translation (to check that the longest one still fits). Lives in the persistent scene.
/// </summary>
public sealed class LocalizationDebugger : Component
{
    private string[] _languageCodes = [];

    public bool LongestStringModeEnabled { get; private set; }

    /// <summary>Index of the forced language in the table's columns; -1 before the first L.</summary>
    public int ForcedIndex { get; private set; } = -1;

    protected override void OnCreate()
    {
        _languageCodes = Localization.LanguageCodes ?? [];
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.L) && _languageCodes.Length > 0)
        {
            LongestStringModeEnabled = false;
            ForcedIndex = (ForcedIndex + 1) % _languageCodes.Length;
            Localization.ForcedLanguage = _languageCodes[ForcedIndex].ToUpperInvariant();
            Localization.TranslateAll();
        }

        if (input.GetKeyDown(Key.O))
        {
            LongestStringModeEnabled = true;
            Localization.TranslateAll();
        }
    }
}
