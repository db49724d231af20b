using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Economy.Shop;

/// <summary>The shop's tabs and item panels as a whole: faded out and click-through while hidden.</summary>
public sealed class ShopCanvas : SingletonMB<ShopCanvas>, IShopPanel
{
    /// <summary>Covers the whole shop.</summary>
    public CanvasGroup? Group { get; set; }

    public bool IsShown => Group is { Alpha: > 0f, BlocksRaycasts: true };

    // The session decides when the shop shows; until then it must not catch the menu's clicks.
    protected override void OnCreate() => Hide();

    public void Show() => Set(visible: true);

    public void Hide() => Set(visible: false);

    private void Set(bool visible)
    {
        if (Group is null) return;
        Group.Interactable = visible;
        Group.BlocksRaycasts = visible;
        Group.Alpha = visible ? 1f : 0f;
    }
}
