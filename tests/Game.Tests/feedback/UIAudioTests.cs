/*
 * Tests that buttons carrying the click tag make a sound, first in a small feedback scene and then
 * in the booted game. UIAudio finds tagged buttons at any depth under a canvas, hidden ones
 * included, and each click then starts a voice. The second test also checks that the sound and
 * haptic players found in the scene are the very objects the game manager holds.
 */
using Engine.Haptics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Feedback;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Feedback;

public sealed class UIAudioTests
{
    /// <summary>
    /// The tag is set before the button component is added, so the button carries it from the
    /// start.
    /// </summary>
    private static UIButton AddButton(SceneObject parent, string name, string tag)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Tag = tag;
        return obj.AddComponent<UIButton>();
    }

    [Fact]
    public void TaggedButtons_AnywhereUnderACanvas_Click_AndOthersStaySilent()
    {
        UIButton tagged = null!, untagged = null!;
        // The callback builds the buttons while the scene is being constructed, so they exist by
        // the time UIAudio looks for them.
        using var rig = new FeedbackScene(buildCanvas: canvas =>
        {
            tagged = AddButton(canvas, "Tagged", UIAudio.ButtonTag);
            var panel = canvas.Scene.CreateObject("HiddenPanel", canvas);
            // Two levels down in a hidden panel: the click is added now and works once it shows.
            AddButton(AddButton(panel, "Holder", SceneObject.Untagged).Owner, "Deep", UIAudio.ButtonTag);
            panel.SetActive(false);
            untagged = AddButton(canvas, "Plain", SceneObject.Untagged);
        });
        rig.Ambient.SoundOff();

        // Tagged and Deep count; Holder and Plain lack the tag.
        Assert.Equal(2, rig.Interface.ClickingButtonCount);
        var voices = rig.Runtime.Audio.ActiveVoiceCount;
        untagged.Click();
        Assert.Equal(voices, rig.Runtime.Audio.ActiveVoiceCount);
        // Two clicks in one frame start two voices, so clicks have no cooldown.
        tagged.Click();
        tagged.Click();
        Assert.Equal(voices + 2, rig.Runtime.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void InTheGame_ThePlayersRegisterWithTheSession_AndThePlayButtonClicksAndVibrates()
    {
        using var game = new GameHarness(seedStore: store => store.SetInt(Pitmaul.Core.StoreKeys.First, 1));
        game.BootToGamePlay();
        var manager = game.Manager;
        var sounds = game.Find(FeedbackRig.GameplaySoundsName).GetComponent<GameplayAudio>();

        Assert.Same(sounds, manager.GameplayAudio);
        Assert.Same(game.Find(FeedbackRig.UISoundsName).GetComponent<UIAudio>(), manager.UIAudio);
        Assert.Same(game.Find("Manager").GetComponent<GameplayHaptic>(), manager.GameplayHaptic);
        Assert.NotNull(sounds!.SteeringSource);
        // Inactive heads are included, since they must already have the player when they are
        // switched on later.
        Assert.True(game.Runtime.Scenes.FindObjectsOfType<Head>(includeInactive: true).All(head => head.gameplayAudio == sounds));
        var voices = game.Runtime.Audio.ActiveVoiceCount;
        var haptics = game.Runtime.Haptics.Count;

        manager.PlayButton!.GetComponent<UIButton>()!.Click();

        Assert.True(game.Runtime.Audio.ActiveVoiceCount > voices);
        // Exactly one haptic, with the preset of the Button type.
        Assert.Equal(haptics + 1, game.Runtime.Haptics.Count);
        Assert.Equal(HapticPreset.Selection, game.Runtime.Haptics.Recent.Last().Preset);
    }
}
