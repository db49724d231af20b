using Engine.Audio;
using Engine.Scenes;
using Pitmaul.Content.Sounds;
using Pitmaul.Feedback;

namespace Pitmaul.Scenes;

/// <summary>
/// The feedback players of a gameplay scene: haptics and the settings switch on the manager's
/// object, gameplay sounds with the engine hum on "GameplaySounds" (where the digging head looks
/// for them), interface sounds on "UISounds" and the background loop on "Ambient".
/// </summary>
public static class FeedbackRig
{
    public const string GameplaySoundsName = "GameplaySounds";
    public const string UISoundsName = "UISounds";
    public const string AmbientName = "Ambient";

    public static ASMRSwicher Build(Scene scene, SceneObject managerObject)
    {
        var sounds = FeedbackSounds.Shared;
        managerObject.AddComponent<GameplayHaptic>();

        var gameplayObject = scene.CreateObject(GameplaySoundsName);
        var hum = scene.CreateObject("EngineHum", gameplayObject).AddComponent<AudioSource>();
        hum.Clip = sounds.EngineHum;
        hum.Loop = true;
        hum.Volume = 0f;
        var gameplay = gameplayObject.AddComponent<GameplayAudio>();
        gameplay._digSounds = sounds.Dig;
        gameplay._coinCollect = sounds.Coin;
        gameplay._machineAudioSource = hum;

        var uiObject = scene.CreateObject(UISoundsName);
        uiObject.AddComponent<AudioSource>();
        var ui = uiObject.AddComponent<UIAudio>();
        ui._button = sounds.Button;
        ui._upgrade = sounds.Upgrade;
        ui._lostFuel = sounds.LostFuel;
        ui._win = sounds.Win;
        ui._coinAppear = sounds.CoinAppear;
        ui._buildingUpgrade = sounds.BuildingUpgrade;
        ui.EveryCanvasOfTheScene = true;

        var ambientObject = scene.CreateObject(AmbientName);
        ambientObject.AddComponent<AudioSource>().Clip = sounds.Ambient;
        ambientObject.AddComponent<AmbientAuidio>();

        var switcher = managerObject.AddComponent<ASMRSwicher>();
        switcher.soundObjects.AddRange([gameplayObject, uiObject, ambientObject]);
        return switcher;
    }
}
