/*
 * Assembles the gameplay scene by running the builders in sequence and passing on what each
 * returns. BuildSession creates the world and the manager object; Build calls it first, adds more
 * components to that same object, then builds the screens, the level and the machine. The order
 * follows the data: a builder that takes the manager, settings, world or machine can only run once
 * that value exists.
 */
using Engine.Scenes;
using Pitmaul.Ads;
using Pitmaul.Core;

namespace Pitmaul.Scenes;

/// <summary>The gameplay scene: the session's manager object and its screens.</summary>
public static class GamePlayScene
{
    /// <summary>
    /// The world and the session's manager object every playing scene starts from: camera, sky and
    /// ground, the shared events, the session controller with its properties, and the inventory.
    /// </summary>
    public static (GameManager Manager, GameSettings Settings) BuildSession(Scene scene, GameServices services)
    {
        var (sky, settings) = GamePlayEnvironment.Build(scene);
        var managerObject = scene.CreateObject("Manager");
        managerObject.AddComponent<MessageCenter>();
        var manager = managerObject.AddComponent(new GameManager(services.Publisher, services.Counters));
        managerObject.AddComponent<GameProperties>();
        managerObject.AddComponent(new Pitmaul.Skins.InventoryManager(Pitmaul.Content.Items.ItemCatalog.All));
        manager._sky = sky;
        return (manager, settings);
    }

    public static void Build(Scene scene, GameServices services)
    {
        var (manager, settings) = BuildSession(scene, services);
        var managerObject = manager.Owner;
        managerObject.AddComponent(new Pitmaul.Skins.SkinMissionController(Pitmaul.Content.Items.SkinMissionCatalog.All, services.Counters));
        var noAds = managerObject.AddComponent(new NoAdsPurchase(services.Publisher, StoreProducts.Id(services.Options.PackageId, StoreProducts.NoAds)));
        // The menu's no-ads button opens the pop-up, which offers the plain or the better product.
        NoAdsPopUpController? noAdsPopUp = null;
        // The lambda captures the variable, not its present null, so a press after the next line
        // has run reaches the pop-up; before that, the null check makes a press do nothing. The
        // layers returned (top bar, menu, HUD) join the settings' list.
        settings._scaledUI.AddRange(GamePlayScreens.Build(scene, services, manager, () => noAdsPopUp?.ShowAll()));
        noAdsPopUp = StoreScreens.Build(scene, services, noAds.Buy);
        Drawing.DrawingEntry.Build(scene);
        Duel.DuelEntry.Build(scene);
        ChestRoom.ChestRoomScreens.Build(scene, services);
        EndScreens.Build(scene, services, manager);
        AdScreens.Build(scene, services, manager);
        // MainCamera is not null here: the environment builder sets it when it creates the
        // settings.
        var bannerSlot = AdScreens.BuildBannerSlot(scene, services.Publisher, settings.MainCamera!);
        var world = LevelWorld.Build(scene, services);
        var machine = MachineRig.Build(scene, services, manager);
        var orientation = world.Orientation;
        // The level is built before the machine, so its orientation receives the machine's parts
        // here, ahead of the transition rig and camera framing that are handed it.
        orientation.RightExcavator = machine.RightExcavator;
        orientation.LeftExcavator = machine.LeftExcavator;
        orientation.ArchExcavator = machine.ArchExcavator;
        orientation.TopExcavator = machine.TopExcavator;
        orientation.RailExcavator = machine.RailExcavator;
        orientation.OilTank = machine.OilTank;
        // A world without a top platform skips this step.
        orientation.TopPlatform?.Lift(machine.TopExcavator.Transform);
        FuelHud.FitTank(machine.OilTank);
        TransitionRig.Build(scene, services, machine.OilTank, orientation);
        // The "!" checks nothing at run time: the level must have set the blue cube object by now.
        CameraFraming.Build(scene, world, machine, orientation._blueCubeObject!, bannerSlot);
        GamePlay.BoosterRig.Build(scene, services, manager);
        OnboardingAndZoning.Build(scene);
        FeedbackRig.Build(scene, managerObject);
        TranslationWiring.Build(scene);
    }
}
