using Engine.Physics;
using Engine.Scenes;
using Pitmaul.City;
using Pitmaul.Content.City;

namespace Pitmaul.Scenes.City;

/// <summary>
/// The city scene: its manager with the balance packs and sounds, the world, a lot per building,
/// the camera's pan and zoom, and the screens.
/// </summary>
public static class CityBuilderScene
{
    public static void Build(Scene scene, GameServices services)
    {
        // The manager comes first: the buildings and sound players find it when they are created.
        var managerObject = scene.CreateObject("CityManager");
        var manager = managerObject.AddComponent(new CityBuildingManager(services.Counters) { LayerMask = LayerMask.Of(CityLayout.BuildingLayer) });
        var holder = managerObject.AddComponent<ElementsDataHolder>();
        for (var pack = 0; pack < CityBuildingCatalog.PackCount; pack++) holder.Pack(pack).AddRange(CityBuildingCatalog.NewPack(pack));
        manager.Sounds.AddRange(FeedbackRig.BuildSounds(scene, withEngineHum: false));

        var camera = CityWorld.Build(scene);
        var pan = camera.Owner.AddComponent(new PanZoom
        {
            MinCamPos = CityLayout.MinCamPos,
            MaxCamPos = CityLayout.MaxCamPos,
            XMultiply = CityLayout.PanX,
            YMultiply = CityLayout.PanZ,
            ScrollMultiply = CityLayout.ScrollMultiply,
        });
        camera.Owner.AddComponent(new CityCameraFocus { Pan = pan });

        var bubbles = CityScreens.BuildBubbleLayer(scene);
        for (var id = 0; id < CityBuildingCatalog.BuildingCount; id++) CityLots.Build(scene, id, holder, bubbles, camera);

        var header = CityScreens.BuildHeader(scene, services.Publisher, holder.ElementData(0));
        CityScreens.BuildPanel(scene, services.Publisher);
        CityScreens.BuildRewards(scene, header);
        CityScreens.BuildFirstTimePopup(scene);
    }
}
