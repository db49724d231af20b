using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

// The sell hopper between the ramps, its pooled coins and the multiplier badges.
public static partial class LevelWorld
{
    private static readonly Vector3 CoinSpawn = new(0f, 1.3f, -0.9f);

    /// <param name="x">World x of the hopper's centre.</param>
    /// <param name="isPlayer">False for the duel opponent's zone, which pays the opponent.</param>
    /// <param name="badges">The multiplier badges and the video offer on screen (a duel shows its own displays instead).</param>
    internal static Sell BuildSellZone(Scene scene, Func<bool>? isVideoReady, float x = 0f, bool isPlayer = true, bool badges = true)
    {
        var offset = new Vector3(x, 0f, 0f);
        var zone = scene.CreateObject(isPlayer ? "SellZone" : "OpponentSellZone");
        zone.Layer = StageLayers.Zones;
        zone.Transform.Position = offset;
        var height = LevelLayout.SellZoneTop;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(LevelLayout.HopperHalfWidth * 2f, height, 2f), Center = new Vector3(0f, height / 2f, 0f) });
        Part(zone, "Back", new Vector3(0f, 0.6f, 0.75f), new Vector3(LevelLayout.HopperHalfWidth * 2f, 1.2f, 0.08f), new Material(Color.FromBytes(40, 44, 56)));

        var spawn = scene.CreateObject("CoinSpawn", zone);
        spawn.Transform.Position = CoinSpawn + offset;
        CoinTray(zone, offset);

        var payout = scene.CreateObject(isPlayer ? "PayoutFX" : "OpponentPayoutFX");
        payout.Transform.Position = new Vector3(0f, 1.5f, -1f) + offset;
        payout.AddComponent(new ParticleEmitter(96) { StartColor = Color.FromBytes(255, 215, 60), EndColor = Color.FromBytes(255, 160, 20, 0), SpreadAngle = 60f, SpeedMin = 3f, SpeedMax = 6f, StartSize = 0.25f });
        payout.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        payout.AddComponent(new EffectBurst { Count = 60 });

        var sell = new Sell(isVideoReady)
        {
            _quater = CoinTemplate("Quarter", Sell.CoinKind.Quarter),
            _half = CoinTemplate("Half", Sell.CoinKind.Half),
            _one = CoinTemplate("One", Sell.CoinKind.One),
            _three = CoinTemplate("Three", Sell.CoinKind.Three),
            _five = CoinTemplate("Five", Sell.CoinKind.Five),
            _twenty = CoinTemplate("GemCoin", Sell.CoinKind.Gem),
            _spawnPoint = spawn,
            _MultiplierFX = payout,
            IsPlayer = isPlayer,
        };
        if (badges) BuildBadges(scene, sell);
        return zone.AddComponent(sell);
    }

    /// <summary>A small tray in front of the hopper where the coins land and roll, with a lip at each end.</summary>
    private static void CoinTray(SceneObject zone, Vector3 offset)
    {
        var look = new Material(Color.FromBytes(70, 60, 52));
        foreach (var (name, position, size) in new[]
        {
            ("CoinTray", new Vector3(0f, -0.05f, CoinSpawn.Z), new Vector3(3f, 0.1f, 0.5f)),
            ("CoinTrayLeftLip", new Vector3(-1.45f, 0.15f, CoinSpawn.Z), new Vector3(0.1f, 0.4f, 0.5f)),
            ("CoinTrayRightLip", new Vector3(1.45f, 0.15f, CoinSpawn.Z), new Vector3(0.1f, 0.4f, 0.5f)),
        })
        {
            var part = Part(zone, name, Vector3.Zero, Vector3.One, look);
            part.Layer = StageLayers.Stage;
            part.Transform.Position = position + offset;
            part.Transform.LocalScale = size;
            part.AddComponent<BoxCollider>();
        }
    }

    private static Template CoinTemplate(string name, Sell.CoinKind kind) => new(name, coin =>
    {
        var (radius, color) = kind switch
        {
            Sell.CoinKind.Quarter => (0.09f, Color.FromBytes(205, 127, 50)),
            Sell.CoinKind.Half => (0.1f, Color.FromBytes(200, 204, 212)),
            Sell.CoinKind.One => (0.11f, Color.FromBytes(255, 200, 40)),
            Sell.CoinKind.Three => (0.13f, Color.FromBytes(255, 190, 20)),
            Sell.CoinKind.Five => (0.15f, Color.FromBytes(255, 170, 0)),
            _ => (0.14f, Color.FromBytes(60, 230, 250)),
        };
        coin.Layer = StageLayers.Coins;
        if (kind == Sell.CoinKind.Gem)
        {
            // The gem coin's first child carries its label.
            var label = coin.Scene.CreateObject("Label", coin);
            label.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.1f);
            label.AddComponent(new WorldText { Size = 0.3f, Color = Color.White });
        }

        var look = coin.Scene.CreateObject("Look", coin);
        look.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        look.Transform.LocalScale = new Vector3(radius * 2f, 0.025f, radius * 2f);
        look.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cylinder, Material = new Material(color) { Emission = color * new Color(0.25f, 0.25f, 0.25f) } });
        // Turning stays locked, sliding in depth does not: a sphere resting on the tray with depth
        // locked too has friction along an axis it cannot move on, and the solver divides by zero.
        coin.AddComponent(new Rigidbody { Mass = 0.05f, Locks = AxisLock.RotationX | AxisLock.RotationY });
        coin.AddComponent(new SphereCollider { Radius = radius });
        coin.AddComponent(new CoinBody { Simulated = false });
        coin.Transform.Position = Sell.ParkedCoinPosition;
    });

    /// <summary>The offer's centre right of the screen's middle: clear of the money pill and the back button.</summary>
    private const float OfferCentreX = 130f;

    /// <summary>
    /// The booster and game multiplier badges at the right edge and the offer button up in the top bar,
    /// on their own canvas. The badges only show: a press on them steers like any on the play area;
    /// the offer is a button, so it sits in the top bar between the money and the back button, and
    /// like the back button it shows only during a game (the menu has its own buttons there).
    /// </summary>

    private static void BuildBadges(Scene scene, Sell sell)
    {
        var canvas = Ui.Canvas(scene, "SellCanvas", sortingOrder: 15);
        var boosterPanel = Ui.Panel(canvas, "XText", Ui.TopRight, new Vector2(-120f, -520f), new Vector2(190f, 96f), Ui.Sky, 48f);
        boosterPanel.RaycastTarget = false;
        var booster = boosterPanel.Owner;
        Ui.Text(booster, "Value", "x1", Ui.Center, Vector2.Zero, new Vector2(170f, 80f), 60f);
        booster.SetActive(false);
        sell._XText = booster;

        // Each sale pulses the badge to twice its size; it sits far enough in to stay on screen then.
        var badge = Ui.Box(canvas, "Multiplier", Ui.TopRight, new Vector2(-215f, -640f), new Vector2(190f, 110f));
        var pulsePanel = Ui.Panel(badge, "Pulse", Ui.Center, Vector2.Zero, new Vector2(190f, 110f), Ui.Accent, 55f);
        pulsePanel.RaycastTarget = false;
        var pulse = pulsePanel.Owner;
        sell._MultiplierText = Ui.Text(pulse, "Value", "X1", Ui.Center, Vector2.Zero, new Vector2(170f, 90f), 64f, Ui.Ink);
        sell._MultiplierObject = badge;
        sell._MultiplierAnim = pulse;

        var slot = Ui.Layer(canvas, "OfferSlot");
        canvas.AddComponent(new Economy.Screens.InGameOnly { Part = slot });
        var offer = Ui.Button(slot, "MultiplierRV", "+0", Ui.Top, new Vector2(OfferCentreX, -90f), new Vector2(330f, 110f), Ui.Positive, sell.OnClickRV, 56f);
        // The amount between the video's mark and a coin: it reads as money for a video, next to the money pill.
        var label = offer.Owner.Transform.Find("Label")!.Owner;
        var labelRect = label.GetComponent<UIRect>()!;
        labelRect.SizeDelta = new Vector2(180f, 90f);
        Ui.Icon(offer.Owner, "Coin", "coin", new Vector2(1f, 0.5f), new Vector2(-48f, 0f), 64f);
        sell._MultiplierRVText = label.GetComponent<UIText>();
        sell._VideoImage = Ui.Icon(offer.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(48f, 0f), 64f).Owner;
        sell._MultiplierRV = offer.Owner;
    }
}
