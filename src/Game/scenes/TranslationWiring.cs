using Engine.Scenes;
using Engine.UI;
using Pitmaul.Localization;

namespace Pitmaul.Scenes;

/// <summary>
/// Puts the gameplay scene's fixed texts under translation once the screens are built: the shared
/// texts go to the screen's <see cref="Translation"/> groups, the scene's own lines get a
/// <see cref="Translator"/>. Texts are found by their object path; a screen that is not there is skipped.
/// </summary>
public static class TranslationWiring
{
    /// <summary>Width the play button's icon takes from its label, reference units.</summary>
    private const float PlayIconRoom = 170f;

    /// <summary>Buttons of these names decline an offer; their "Label" reads "No, thanks".</summary>
    private static readonly string[] s_declineButtons = { "Decline", "NoThanks" };

    // Object paths from a canvas of the scene, names separated by '/'.
    private static readonly (string Key, string Path)[] s_groups =
    {
        ("Generic_Play", "MainMenuCanvas/Menu/PlayButton/Label"),
        ("Generic_OutOfFuel", "OverlayCanvas/LostFuel/Card/BasePanel/Title"),
        ("Generic_FillTank", "OverlayCanvas/LostFuel/Card/FuelPanel/Refill/Label"),
        ("Generic_LevelCompleted", "OverlayCanvas/Finish/Title"),
        ("BonusLevel_Header", "OverlayCanvas/BonusLevelRv/Card/Title"),
        ("BonusLevel_Header", "OverlayCanvas/BonusLevelBanner/Text"),
        ("Generic_Ok", "OverlayCanvas/DuelUnlocked/Card/Ok/Label"),
        ("NoInternetPopup", "NoInternetCanvas/NoInternetPopUp/Message"),
    };

    private static readonly (string Key, string Path)[] s_lines =
    {
        ("Menu_Hint", "MainMenuCanvas/Menu/Hint"),
        ("Wall_Regrown", "MainMenuCanvas/Menu/WallRegrown"),
        ("Noads_Button", "MainMenuCanvas/Menu/NoAdsButton/Label"),
        ("Duel_Unlocked", "OverlayCanvas/DuelUnlocked/Card/Title"),
        ("Earnings_Header", "OverlayCanvas/OutOf/Title"),
        ("Earnings_Continue", "OverlayCanvas/OutOf/Continue"),
        ("MoneyRv_Header", "OverlayCanvas/OutOfMoneyRv/Card/Title"),
        ("MoneyRv_Accept", "OverlayCanvas/OutOfMoneyRv/Card/Accept/Label"),
        ("Generic_Claim", "OverlayCanvas/OutOfMoneyRv/Card/Claim/Label"),
        ("Generic_Eco", "MainMenuCanvas/Menu/RenewableOffer/RenewableButton/Label"),
        ("Generic_Eco", "MainCanvas/Game/EcoPanel/Label"),
        ("Fuel_Low", "MainCanvas/Game/Oil/LowFuel/Label"),
        ("TapControl_Hint", "MainCanvas/TapGuide/Text"),
        ("Steering_Hint", "MainCanvas/SteeringHint/Visuals/CaptionPill/Caption"),
        ("NoInternet_Header", "NoInternetCanvas/NoInternetPopUp/Title"),
    };

    public static Translation Build(Scene scene)
    {
        var translation = scene.CreateObject(nameof(Translation)).AddComponent<Translation>();
        foreach (var (key, path) in s_groups)
        {
            if (TextAt(scene, path) is { } text) translation.Texts(key).Add(text);
        }

        var declines = translation.Texts("Generic_NoThanks");
        foreach (var obj in scene.Objects)
        {
            if (Array.IndexOf(s_declineButtons, obj.Name) >= 0 && Child(obj, "Label")?.GetComponent<UIText>() is { } label) declines.Add(label);
        }

        foreach (var (key, path) in s_lines)
        {
            // A builder that swapped a screen's text for its own keeps its key (the needle offer's title).
            if (TextAt(scene, path) is not { } text || text.GetComponent<Translator>() is not null) continue;
            // A hidden text starts its translator only once it is shown; until then it already reads right.
            text.Owner.AddComponent(new Translator { Key = key }).Translate(null);
        }

        ClearPlayIcon(scene);
        return translation;
    }

    /// <summary>Longer words than "PLAY" would run under the button's icon: the label keeps to the right of it and shrinks instead.</summary>
    private static void ClearPlayIcon(Scene scene)
    {
        if (TextAt(scene, "MainMenuCanvas/Menu/PlayButton/Label")?.GetComponent<UIRect>() is not { } label) return;
        label.AnchoredPosition += new System.Numerics.Vector2(PlayIconRoom / 2f, 0f);
        label.SizeDelta -= new System.Numerics.Vector2(PlayIconRoom, 0f);
    }

    private static UIText? TextAt(Scene scene, string path)
    {
        var names = path.Split('/');
        // The first name is a canvas: a root, or one under the interface's group.
        var current = scene.Find(names[0], includeInactive: true);
        for (var i = 1; i < names.Length && current is not null; i++) current = Child(current, names[i]);
        return current?.GetComponent<UIText>();
    }

    private static SceneObject? Child(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.Owner.Name == name) return child.Owner;
        }

        return null;
    }
}
