using System.Numerics;
using Engine.Scenes;
using Pitmaul.Content.Levels;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Scenes.Duel;

/// <summary>
/// The duel's digging stage: one wall centred over a ridge, and on each side of it a hopper with its
/// sell zone, a ramp with its treadmill sliding that side's pieces down into it, and a short rise on
/// the outside that sends strays back. The player digs from the left hopper, the opponent from the right.
/// </summary>
public static class DuelStage
{
    /// <summary>How far the outer rise of each hopper runs out, and how high.</summary>
    private static readonly Vector2 OuterRise = new(3f, 0.9f);

    // Beyond the longest arm's reach: a head that swings out always lands on a floor it can be steered back over.
    private const float OuterShelf = 30f;

    public sealed record Parts(MapCreatorEditor Generator, Map Map, Sell PlayerSell, Sell OpponentSell, TreadmillController PlayerTreadmill, TreadmillController OpponentTreadmill);

    /// <summary>World x of a side's hopper.</summary>
    public static float HopperX(bool player) => player ? -LevelLayout.DuelHopperX : LevelLayout.DuelHopperX;

    public static Parts Build(Scene scene, GameServices services)
    {
        LevelWorld.SetUpLayers(scene.Runtime.Physics);
        var (generator, map, _, _) = LevelWorld.BuildLevel(scene, services.DrawnLevel);
        // Whichever list the remote records choose, the duel plays its own wall.
        generator._levelPresets = LevelLibrary.Duel;
        generator._levelPresetsAB = LevelLibrary.Duel;

        var floor = scene.CreateObject("Floor");
        var hopper = LevelLayout.HopperHalfWidth;
        var ridge = new Vector2(0f, LevelLayout.RampHeight(LevelLayout.DuelHopperX));
        var treadmills = new TreadmillController[2];
        foreach (var player in new[] { true, false })
        {
            var x = HopperX(player);
            var outward = MathF.Sign(x);
            LevelWorld.HopperFloor(floor, x);
            var innerFoot = new Vector2(x - outward * hopper, 0f);
            LevelWorld.Slab(floor, player ? "PlayerRamp" : "OpponentRamp", innerFoot, ridge, LevelWorld.RampThickness, LevelWorld.FloorDepth, LevelWorld.Earth, solid: true);
            var outerFoot = new Vector2(x + outward * hopper, 0f);
            var outerTop = outerFoot + new Vector2(outward * OuterRise.X, OuterRise.Y);
            LevelWorld.Slab(floor, player ? "PlayerOuterRise" : "OpponentOuterRise", outerFoot, outerTop, LevelWorld.RampThickness, LevelWorld.FloorDepth, LevelWorld.Earth, solid: true);
            LevelWorld.Slab(floor, player ? "PlayerShelf" : "OpponentShelf", outerTop, outerTop + new Vector2(outward * OuterShelf, 0f), LevelWorld.RampThickness, LevelWorld.FloorDepth, LevelWorld.Earth, solid: true);
            // Both belts carry towards their own hopper: the opponent's level counts negative on its belt.
            var treadmill = LevelWorld.Treadmill(scene, player ? "PlayerTreadmill" : "OpponentTreadmill", innerFoot, ridge, pushesLeft: true);
            treadmill.IsPlayer = player;
            treadmills[player ? 0 : 1] = treadmill;
        }

        LevelWorld.CatchFloor(scene);
        var playerSell = LevelWorld.BuildSellZone(scene, null, HopperX(player: true), badges: false);
        var opponentSell = LevelWorld.BuildSellZone(scene, null, HopperX(player: false), isPlayer: false, badges: false);
        return new Parts(generator, map, playerSell, opponentSell, treadmills[0], treadmills[1]);
    }

    /// <summary>
    /// The rectangle the opponent steers in: the cells of its half of the wall (x ≥ 0 of the wall's
    /// centre line), from the picture's kept cells.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) OpponentBounds(LevelPreset preset)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var sprite = preset.Sprite;
        for (var row = 0; row < LevelLayout.Rows; row++)
        {
            for (var column = 0; column < LevelLayout.Columns; column++)
            {
                if (sprite.GetPixel(column * Content.Levels.LevelArt.CellPixels + 5, row * Content.Levels.LevelArt.CellPixels + 5).A <= 0f) continue;
                // The generator's node is mirrored: column 0 stands at the wall's −x end.
                var local = LevelLayout.BlockLocalPosition(column, row);
                var cell = new Vector2(preset.LevelPosition.X - local.X, preset.LevelPosition.Y + local.Y);
                if (cell.X < 0f) continue;
                min = Vector2.Min(min, cell);
                max = Vector2.Max(max, cell);
            }
        }

        return min.X <= max.X ? (min, max) : (new Vector2(0f, preset.LevelPosition.Y), new Vector2(5f, preset.LevelPosition.Y + 5f));
    }

    /// <summary>
    /// Stands the machines at their hoppers: the player's faces right from the left one, the
    /// opponent's left from the right one; their arms are mounted where the bodies put them. The other
    /// placements' bodies and the fuel tank are not part of a duel.
    /// </summary>
    public static void PlaceMachines(MachineParts machine)
    {
        var player = machine.RightExcavator;
        var opponent = machine.LeftExcavator;
        player.Transform.Position += new Vector3(HopperX(player: true), 0f, 0f);
        opponent.Transform.Position += new Vector3(HopperX(player: false), 0f, 0f);
        opponent.SetActive(true);
        foreach (var unused in new[] { machine.ArchExcavator, machine.TopExcavator, machine.RailExcavator, machine.OilTank }) unused.Destroy();
        var upgrade = machine.Upgrade;
        var playerMount = MachineBodies.StickMount(player);
        var opponentMount = MachineBodies.StickMount(opponent);
        upgrade.DuelPlayerPosition = playerMount.Position;
        upgrade.DuelPlayerRotation = playerMount.Rotation;
        upgrade.DuelOpponentPosition = opponentMount.Position;
        upgrade.DuelOpponentRotation = opponentMount.Rotation;
    }
}
