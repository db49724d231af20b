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
        managerObject.AddComponent<GameplayHaptic>();
        var switcher = managerObject.AddComponent<ASMRSwicher>();
        switcher.soundObjects.AddRange(BuildSounds(scene, withEngineHum: true));
        return switcher;
    }

    /// <summary>
    /// The sound players alone (gameplay, interface, ambient), for any scene: the gameplay scene
    /// switches them through its settings switch, the city through its manager. Returns their objects.
    /// </summary>
    public static SceneObject[] BuildSounds(Scene scene, bool withEngineHum)
    {
        var sounds = FeedbackSounds.Shared;
        var gameplayObject = scene.CreateObject(GameplaySoundsName);
        AudioSource? hum = null;
        if (withEngineHum)
        {
            hum = scene.CreateObject("EngineHum", gameplayObject).AddComponent<AudioSource>();
            hum.Clip = sounds.EngineHum;
            hum.Loop = true;
            hum.Volume = 0f;
        }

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
        return [gameplayObject, uiObject, ambientObject];
    }
}
