/*
 * Lets the player edit a working copy of the privacy settings and hands it to a callback when the
 * screen closes. Each toggle replaces the copy through Set, which rewrites the On/Off texts.
 * Nothing reaches the caller before that: Save only calls Close, and OnClosed passes on the copy
 * as it stands.
 */
using System.Numerics;
using Engine.UI;
using Pitmaul.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Publisher;

/// <summary>The privacy settings screen: personalised ads, analytics and "do not sell", then save.</summary>
public sealed class ConsentScreen : PublisherOverlay
{
    private readonly Action<PrivacySettings> _onSaved;
    private PrivacySettings _settings;
    private UIText _ads = null!;
    private UIText _analytics = null!;
    private UIText _doNotSell = null!;
    private string _on = "";
    private string _off = "";

    private ConsentScreen(PrivacySettings current, Action<PrivacySettings> onSaved)
    {
        _settings = current;
        _onSaved = onSaved;
    }

    public static ConsentScreen Show(Engine.Scenes.SceneObject canvas, PrivacySettings current, Action<PrivacySettings> onSaved)
        => Open(canvas, new ConsentScreen(current, onSaved), "ConsentScreen", new Vector2(940f, 1100f));

    public PrivacySettings Settings => _settings;

    /// <summary>
    /// The with-expression makes a new record with this one choice flipped, so the settings object
    /// the caller passed in stays unchanged.
    /// </summary>
    public void ToggleAds() => Set(_settings with { AdsConsentGranted = !_settings.AdsConsentGranted });

    public void ToggleAnalytics() => Set(_settings with { AnalyticsConsentGranted = !_settings.AnalyticsConsentGranted });

    public void ToggleDoNotSell() => Set(_settings with { DoNotSell = !_settings.DoNotSell });

    public void Save() => Close();

    protected override void Build()
    {
        Ui.Text(Card, "Title", GetTranslation("Options_Consent"), Ui.Top, new Vector2(0f, -110f), new Vector2(820f, 110f), 64f, Ui.Ink);
        _ads = Row("Ads", GetTranslation("Consent_Ads"), 230f, ToggleAds);
        _analytics = Row("Analytics", GetTranslation("Consent_Analytics"), 60f, ToggleAnalytics);
        _doNotSell = Row("DoNotSell", GetTranslation("Consent_DoNotSell"), -110f, ToggleDoNotSell);
        // Both words must be in place before Refresh at the end, which also writes to the three
        // row texts created above; earlier, it would meet null texts.
        _on = GetTranslation("Generic_On");
        _off = GetTranslation("Generic_Off");
        Ui.Button(Card, "Save", GetTranslation("Generic_Save"), Ui.Bottom, new Vector2(0f, 120f), new Vector2(420f, 140f), Ui.Positive, Save);
        Refresh();
    }

    protected override void OnClosed() => _onSaved(_settings);

    /// <summary>
    /// Adds a caption and a button, and returns the button's own text. The button starts with an
    /// empty label because Refresh fills it in. Find looks for the child named "Label" under the
    /// button, not for the caption, which is named after the row and sits on the card.
    /// </summary>
    private UIText Row(string name, string label, float y, Action toggle)
    {
        Ui.Text(Card, name + "Label", label, Ui.Center, new Vector2(-130f, y), new Vector2(560f, 90f), 46f, Ui.Ink, TextAnchor.MiddleLeft);
        var button = Ui.Button(Card, name, "", Ui.Center, new Vector2(300f, y), new Vector2(220f, 110f), Ui.Ink, toggle, 48f);
        return button.Owner.Transform.Find("Label")!.Owner.GetComponent<UIText>()!;
    }

    private void Set(PrivacySettings settings)
    {
        _settings = settings;
        Refresh();
    }

    private void Refresh()
    {
        _ads.Text = _settings.AdsConsentGranted ? _on : _off;
        _analytics.Text = _settings.AnalyticsConsentGranted ? _on : _off;
        _doNotSell.Text = _settings.DoNotSell ? _on : _off;
    }
}
