using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Scenes;

namespace Pitmaul.Publisher;

/// <summary>
/// A full-screen publisher screen over the game (ads, store dialog, prompts). The game's clock is
/// paused while it is open and restored when it closes; the overlay destroys itself on close.
/// </summary>
public abstract class PublisherOverlay : Component
{
    private float _pausedTimeScale = 1f;
    private bool _closed;

    /// <summary>The card in the middle of the screen that subclasses fill.</summary>
    protected SceneObject Card { get; private set; } = null!;

    public bool IsClosed => _closed;

    /// <summary>Creates the overlay's object under the publisher's canvas and builds it.</summary>
    protected static T Open<T>(SceneObject canvas, T overlay, string name, Vector2 cardSize) where T : PublisherOverlay
    {
        var root = Ui.Layer(canvas, name, withGroup: true);
        Ui.Backdrop(root, "Backdrop", Ui.Shade);
        overlay.Card = Ui.Panel(root, "Card", Ui.Center, Vector2.Zero, cardSize, Ui.Paper, 48f).Owner;
        root.AddComponent(overlay);
        overlay.Build();
        return overlay;
    }

    protected abstract void Build();

    protected override void OnCreate()
    {
        _pausedTimeScale = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
    }

    /// <summary>Closes the overlay and gives the game its clock back.</summary>
    protected void Close()
    {
        if (_closed) return;
        _closed = true;
        Runtime.Time.TimeScale = _pausedTimeScale;
        Owner.Destroy();
        OnClosed();
    }

    protected abstract void OnClosed();
}
