using Engine.Scenes;

namespace Pitmaul.Economy.Shop;

/// <summary>The panel of the four per-level upgrades; showing it reprices them.</summary>
public sealed class IncrementalContainer : SingletonMB<IncrementalContainer>
{
    public void Show()
    {
        Owner.SetActive(true);
        Shop.Instance?.CheckButtons();
    }

    public void Hide() => Owner.SetActive(false);

    protected override void OnStart() => Show();
}
