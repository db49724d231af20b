using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Localization;

/// <summary>Shows the translation of one key on the text of its own object.</summary>
public class Translator : Component
{
    private UIText? _text;

    public string Key { get; set; } = "";

    /// <summary>Translate when the component starts.</summary>
    public bool AtStart { get; set; } = true;

    /// <summary>Translate again whenever the component is enabled.</summary>
    public bool OnEnableTranslate { get; set; }

    /// <summary>Writes the text of <see cref="Key"/> in <paramref name="language"/> (null: the current language).</summary>
    public virtual void Translate(string? language)
    {
        _text ??= GetComponent<UIText>();
        if (_text is not null) _text.Text = Localization.GetTranslation(Key, language, logError: false);
    }

    protected override void OnStart()
    {
        if (AtStart) Translate(null);
    }

    protected override void OnEnable()
    {
        if (OnEnableTranslate) Translate(null);
    }
}
