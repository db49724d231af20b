using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Content.Duel;
using Pitmaul.Content.Levels;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Economy.Shop;
using Pitmaul.Level;

namespace Pitmaul.Scenes.Duel;

/// <summary>
/// The duel scene: the session's manager object with the duel manager, the duel's screens, the
/// stage with a hopper for each side, both machines with the opponent's steering, the name tags
/// and a camera that keeps both machines and the wall in view.
/// </summary>
public static class DuelGameScene
{
    /// <summary>Speed of the opponent's head toward its targets, metres per second (the player's full stick is <see cref="MachineRig.HeadSpeed"/>).</summary>
    public const float OpponentSpeed = 2.2f;

    /// <summary>Where the screen leaves the stage before the race: between the names panel and the cards.</summary>
    public static readonly RectF MenuView = RectF.FromMinMax(new(30f, 840f), new(1050f, 1470f));

    /// <summary>Where it leaves it during the race: under the progress display; a card round covers the hoppers for a few seconds.</summary>
    public static readonly RectF GameView = RectF.FromMinMax(new(30f, 560f), new(1050f, 1720f));

    public static void Build(Scene scene, GameServices services)
    {
        // The session's inventory is where the opponent's arm draws its skin from.
        var (manager, settings) = GamePlayScene.BuildSession(scene, services);
        var managerObject = manager.Owner;
        manager.namePool = new PseudoPool(DuelNames.All());
        var duel = managerObject.AddComponent(new DuelModeManager(services.Publisher, services.Counters, DuelCards.Decks(), Shop.MaxLevels(Preloader.ShopConfig)));
        settings._scaledUI.AddRange(DuelScreens.Build(scene, services, manager, duel));

        var stage = DuelStage.Build(scene, services);
        var machine = MachineRig.Build(scene, services, manager);
        DuelStage.PlaceMachines(machine);
        // The duel shows each side's share in its own display; the level bar's onboarding marks stay out.
        machine.Progress._endFlag?.Destroy();
        machine.Progress._textProgress?.Owner.Destroy();
        machine.Progress._endFlag = null;
        machine.Progress._textProgress = null;

        // Pickups are laid around the mount point: in a duel, the wall's centre line, within reach of both arms.
        machine.Upgrade.SetStickPlacement(new Vector3(0f, LevelLayout.DuelLevelPosition.Y, 0f), Quaternion.Identity);
        GamePlay.LevelPickups.Build(scene, services.Counters.Boosters);

        var (min, max) = DuelStage.OpponentBounds(LevelLibrary.Duel[0]);
        scene.CreateObject("OpponentControl").AddComponent(new OpponentControl { _speedKf = OpponentSpeed, MinBounds = min, MaxBounds = max });

        var camera = FrameBothMachines(machine, stage);
        var tags = Ui.Canvas(scene, "TagCanvas", sortingOrder: 5);
        DuelScreens.NameTag(tags, "PlayerTag", machine.RightExcavator.Transform, camera, isPlayer: true);
        DuelScreens.NameTag(tags, "OpponentTag", machine.LeftExcavator.Transform, camera, isPlayer: false);
        FeedbackRig.Build(scene, managerObject);
    }

    /// <summary>The camera stays on the whole stage: the rig frames both machines and the wall, and no band follows the head.</summary>
    private static Camera FrameBothMachines(MachineParts machine, DuelStage.Parts stage)
    {
        var cam = machine.Cam;
        cam.startXPos = 1f;
        cam.lastXPos = 0f;
        cam.startYPos = 1f;
        cam.lastYPos = 0f;
        var camera = cam.GetComponent<Camera>()!;
        var rigObject = cam.Owner.Parent ?? throw new InvalidOperationException("the main camera must hang under its rig");
        var rig = rigObject.AddComponent(new CameraRig
        {
            Camera = camera,
            Cam = cam,
            Map = stage.Map,
            MenuArea = MenuView,
            GameArea = GameView,
            ZoomedOut = cam.zoomedOut,
            FollowGain = 0f,
        });
        rig.Framed.Add(machine.RightExcavator);
        rig.Framed.Add(machine.LeftExcavator);
        cam._camAnim = rig;
        return camera;
    }
}
