using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Feedback;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Skins;

/// <summary>Announces a newly unlocked skin with its icon and name; each showing plays the win vibration.</summary>
public sealed class SkinUnlockPopUp : Engine.Scenes.Component, ISkinUnlockPopup
{
    public UIImage? icon { get; set; }

    /// <summary>The skin's name under the icon.</summary>
    public UIText? Title { get; set; }

    /// <summary>The skin last shown.</summary>
    public Item? Shown { get; private set; }

    public void Show(Item item)
    {
        Shown = item;
        if (icon is not null) icon.Sprite = item.Icon;
        if (Title is not null) Title.Text = GetTranslation("Skin_" + item.Name);
        if (Owner.ActiveSelf) PlayWin();
        else Owner.SetActive(true);
    }

    public void Hide() => Owner.SetActive(false);

    protected override void OnEnable() => PlayWin();

    private static void PlayWin() => GameManager.Instance?.GameplayHaptic?.Play(HapticType.Win);
}
