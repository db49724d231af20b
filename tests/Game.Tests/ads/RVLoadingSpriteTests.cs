/*
 * Tests the component that swaps a video button's icon for a spinning loader while no rewarded
 * video is available. VideoButton puts it on a button in an AdsRig, and the tests switch
 * RewardedVideoAvailable to play the publisher's part. A check takes about a tenth of a second of
 * real time, so the tests step past it before reading the button; a notification from the
 * publisher takes effect at once.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Pitmaul.Ads;

namespace Pitmaul.Tests.Ads;

public sealed class RVLoadingSpriteTests
{
    private sealed class VideoButton : IDisposable
    {
        public VideoButton(bool loaded)
        {
            Rig = new AdsRig(rewardedAvailable: loaded);
            var obj = Rig.Scene.CreateObject("VideoButton");
            obj.AddComponent<UIRect>();
            Button = obj.AddComponent<UIButton>();
            Button.Clicked += () => Clicks++;
            Icon = Rig.Scene.CreateObject("Video", obj).AddComponent<UIImage>();
            Icon.Sprite = "video";
            // A tint other than white, set before the component is added, so that a test can tell
            // whether the icon's own colour comes back.
            Icon.Color = new Color(1f, 0.5f, 0.2f, 1f);
            Loading = obj.AddComponent(new RVLoadingSprite(Rig.Publisher, "gear", Icon));
        }

        public AdsRig Rig { get; }
        public UIButton Button { get; }
        public UIImage Icon { get; }
        public RVLoadingSprite Loading { get; }
        public int Clicks { get; private set; }

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    // An overlay that pauses the game does not hold the check up: it runs on real time.
    [InlineData(0f)]
    public void LoadedVideo_ClickRechecks_DisablingTheButtonForATenthOfASecond(float timeScale)
    {
        using var button = new VideoButton(loaded: true);
        button.Rig.Runtime.Time.TimeScale = timeScale;
        button.Rig.StepSeconds(0.2f);
        Assert.True(button.Button.Interactable);
        button.Button.Click();
        // The click still reaches its handler, although the recheck it starts disables the button.
        Assert.Equal(1, button.Clicks);
        Assert.False(button.Button.Interactable);
        button.Rig.StepSeconds(0.15f);
        Assert.True(button.Button.Interactable);
        Assert.Equal("video", button.Icon.Sprite);
    }

    [Fact]
    public void NoVideo_SpinsTheLoadingSprite_UntilThePublisherReportsOne()
    {
        using var button = new VideoButton(loaded: false);
        button.Rig.StepSeconds(0.3f);
        Assert.False(button.Button.Interactable);
        Assert.Equal("gear", button.Icon.Sprite);
        Assert.Equal(Color.White, button.Icon.Color);
        Assert.NotEqual(Quaternion.Identity, button.Icon.Transform.LocalRotation);
        Assert.True(button.Loading.IsWaitingForVideo);

        button.Rig.Publisher.RewardedVideoAvailable = true;
        // No frame is stepped after the change: setting the property notifies the component, which
        // restores the sprite, tint and rotation in the same call.
        Assert.True(button.Button.Interactable);
        Assert.Equal("video", button.Icon.Sprite);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 1f), button.Icon.Color);
        Assert.Equal(Quaternion.Identity, button.Icon.Transform.LocalRotation);
        Assert.False(button.Loading.IsWaitingForVideo);
    }

    [Fact]
    public void NotificationOfNoVideo_KeepsTheButtonWaiting()
    {
        using var button = new VideoButton(loaded: false);
        button.Rig.StepSeconds(0.3f);
        // A report of no video must not end the wait, or the later report of a loaded one would go
        // unheard.
        button.Loading.OnRVReady(false);
        Assert.False(button.Button.Interactable);
        button.Rig.Publisher.RewardedVideoAvailable = true;
        Assert.True(button.Button.Interactable);
    }

    [Fact]
    public void Disabling_WhileWaiting_DropsTheSubscription_AndEnablingChecksAgain()
    {
        using var button = new VideoButton(loaded: false);
        button.Rig.StepSeconds(0.3f);
        button.Button.Owner.SetActive(false);
        Assert.False(button.Loading.IsWaitingForVideo);
        // A video arriving now goes unnoticed, because disabling the object dropped the
        // subscription. The button recovers through the fresh check that enabling starts.
        button.Rig.Publisher.RewardedVideoAvailable = true;
        Assert.False(button.Button.Interactable);

        button.Button.Owner.SetActive(true);
        button.Rig.StepSeconds(0.15f);
        Assert.True(button.Button.Interactable);
    }
}
