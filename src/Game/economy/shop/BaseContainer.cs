using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Skins;

namespace Pitmaul.Economy.Shop;

/// <summary>
/// An item panel of the shop: makes one entry per displayed item from the entry template, once, and
/// refills them afterwards. Item panels of every kind build on it.
/// </summary>
public abstract class BaseContainer<T> : SingletonMB<T>, IShopContainer where T : BaseContainer<T>
{
    /// <summary>The items shown, in order.</summary>
    public List<Item> DisplayItems { get; } = new();

    /// <summary>Parent of the entries.</summary>
    public SceneObject? content { get; set; }

    /// <summary>Builds one entry; its root carries a <see cref="BuyButton"/>.</summary>
    public Template? EntryTemplate { get; set; }

    public event Action? OnCloseClicked;

    /// <summary>The entries made so far, in order.</summary>
    public IReadOnlyList<BuyButton> BuyButtons => buyButtons;

    protected List<BuyButton> buyButtons { get; } = new();

    public virtual void Fill()
    {
        foreach (var item in DisplayItems)
        {
            var entry = MakeEntry();
            if (entry is null) continue;
            entry.Fill(item, useCurrency: true, showLevel: false);
            Add(entry);
        }

        Hide();
    }

    public virtual void Show()
    {
        Refresh();
        MessageCenter.Instance?.RaiseShopShow();
        Owner.SetActive(true);
    }

    public virtual void Hide() => Owner.SetActive(false);

    public virtual void Refresh()
    {
    }

    /// <summary>An entry was bought.</summary>
    public virtual void OnClicked()
    {
    }

    public virtual void OnCloseClick() => OnCloseClicked?.Invoke();

    /// <summary>A new entry under <see cref="content"/>, not yet listed.</summary>
    protected BuyButton? MakeEntry()
    {
        if (EntryTemplate is null) return null;
        var parent = content ?? Owner;
        return Owner.Scene.Instantiate(EntryTemplate, parent).GetComponent<BuyButton>();
    }

    protected void Add(BuyButton entry)
    {
        buyButtons.Add(entry);
        entry.OnClicked += OnClicked;
    }
}
