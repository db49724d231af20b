/*
 * Tells the player that a purchase failed and waits for OK. Show opens it through the base class,
 * which pauses the game's clock until Ok calls Close. It takes no callback, so the caller learns
 * of the dismissal only through IsClosed.
 */
using System.Numerics;
using Pitmaul.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Publisher;

/// <summary>The local store's answer when a confirmed purchase could not be recorded: nothing was charged, and OK.</summary>
public sealed class PurchaseFailedNotice : PublisherOverlay
{
    public const string TranslationKey = "Store_PurchaseFailed";

    private PurchaseFailedNotice()
    {
    }

    public static PurchaseFailedNotice Show(Engine.Scenes.SceneObject canvas)
        => Open(canvas, new PurchaseFailedNotice(), "PurchaseFailed", new Vector2(900f, 700f));

    public void Ok() => Close();

    /// <summary>
    /// Called from Open once Card exists; the texts are translated here, so a notice already open
    /// keeps its language.
    /// </summary>
    protected override void Build()
    {
        Ui.Text(Card, "Store", GetTranslation("Store_Header"), Ui.Top, new Vector2(0f, -100f), new Vector2(780f, 100f), 64f, Ui.Ink);
        Ui.Icon(Card, "Mark", "cross", Ui.Center, new Vector2(0f, 110f), 110f, Ui.Danger);
        Ui.Text(Card, "Message", GetTranslation(TranslationKey), Ui.Center, new Vector2(0f, -50f), new Vector2(780f, 180f), 48f, Ui.Ink);
        Ui.Button(Card, "Ok", GetTranslation("Generic_Ok"), Ui.Bottom, new Vector2(0f, 120f), new Vector2(420f, 130f), Ui.Positive, Ok, 56f);
    }

    /// <summary>
    /// Nothing depends on the answer; Close has already restored the clock and destroyed the
    /// overlay.
    /// </summary>
    protected override void OnClosed()
    {
    }
}
