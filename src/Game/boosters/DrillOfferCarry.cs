using Engine;
using Engine.Scenes;

namespace Pitmaul.Boosters;

/// <summary>
/// What the drill boost carries over a scene load that comes between a game's end and the next game
/// (a lost game in a scene that hands over to the transition scene, a visit to the city): the offer
/// made at that return to the menu, and a boost already taken. Lives in the persistent scene.
/// </summary>
public sealed class DrillOfferCarry : Component
{
    public const string ObjectName = "DrillOfferCarry";

    /// <summary>The count of returns to the menu at which the offer was made and not yet answered; −1 for none.</summary>
    public int OfferedAtReturn { get; set; } = -1;

    /// <summary>A boost taken on the menu whose game has not started yet.</summary>
    public bool Taken { get; set; }

    /// <summary>The run's one carrier, made on first use.</summary>
    public static DrillOfferCarry For(Runtime runtime)
    {
        var persistent = runtime.Scenes.PersistentScene;
        if (persistent.Find(ObjectName, includeInactive: true)?.GetComponent<DrillOfferCarry>() is { IsDestroyed: false } carry) return carry;
        return persistent.CreateObject(ObjectName).AddComponent<DrillOfferCarry>();
    }

    public void Clear()
    {
        OfferedAtReturn = -1;
        Taken = false;
    }
}
