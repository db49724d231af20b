/*
 * Asks the player to confirm one purchase and hands the answer to a callback as true or false.
 * Show stores the inputs in the constructor before Open runs, because Open calls Build, which
 * reads them. Both buttons end in the base class's Close, which restores the clock, destroys the
 * overlay and then calls OnClosed.
 */
using System.Numerics;
using Pitmaul.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Publisher;

/// <summary>The local store's confirmation dialog: the product, its price, buy or cancel. No money moves.</summary>
public sealed class PurchaseDialog : PublisherOverlay
{
    private readonly Product _product;
    private readonly string _price;
    private readonly Action<bool> _onDecided;
    /// <summary>
    /// Stays false unless Confirm runs, so closing any other way counts as a cancel.
    /// </summary>
    private bool _bought;

    private PurchaseDialog(Product product, string price, Action<bool> onDecided)
    {
        _product = product;
        _price = price;
        _onDecided = onDecided;
    }

    public static PurchaseDialog Show(Engine.Scenes.SceneObject canvas, Product product, string price, Action<bool> onDecided)
        => Open(canvas, new PurchaseDialog(product, price, onDecided), "PurchaseDialog", new Vector2(900f, 900f));

    public void Confirm()
    {
        // Must be set before Close, which calls OnClosed before returning; set later, the purchase
        // would be reported as cancelled.
        _bought = true;
        Close();
    }

    public void Cancel() => Close();

    protected override void Build()
    {
        Ui.Text(Card, "Store", GetTranslation("Store_Header"), Ui.Top, new Vector2(0f, -100f), new Vector2(780f, 100f), 64f, Ui.Ink);
        Ui.Text(Card, "Product", _product.TitleKey is { } key ? GetTranslation(key) : _product.Title, Ui.Center, new Vector2(0f, 130f), new Vector2(780f, 110f), 60f, Ui.Ink);
        Ui.Text(Card, "Price", _price, Ui.Center, new Vector2(0f, 10f), new Vector2(780f, 100f), 72f, Ui.Positive);
        Ui.Text(Card, "Note", GetTranslation("Store_TestNote"), Ui.Center, new Vector2(0f, -90f), new Vector2(780f, 60f), 36f, Ui.Ink);
        Ui.Button(Card, "Buy", GetTranslation("Noads_Buy"), Ui.Bottom, new Vector2(-190f, 130f), new Vector2(340f, 140f), Ui.Positive, Confirm);
        Ui.Button(Card, "Cancel", GetTranslation("Generic_Cancel"), Ui.Bottom, new Vector2(190f, 130f), new Vector2(340f, 140f), Ui.Danger, Cancel);
    }

    /// <summary>
    /// Runs once at most, since Close returns early when already closed; a second press cannot buy
    /// again.
    /// </summary>
    protected override void OnClosed() => _onDecided(_bought);
}
