/*
 * Checks two extras of the store: the additional parameters the publisher reports, and the opener
 * for links inside text. The parameter tests use a booted StoreRig, while the link tests use
 * LinkWorld, a small scene with one line of text and a simulated device that records opened
 * addresses.
 */
using System.Numerics;
using Engine.Device;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Tests.Util;

namespace Pitmaul.Tests.Store;

public sealed class StoreExtrasTests
{
    [Fact]
    public void AdditionalParameters_AreEmpty_WithoutAStoredCustomOv()
    {
        using var rig = new StoreRig();
        Assert.Empty(rig.Publisher.AdditionalParameters);
    }

    [Fact]
    public void AdditionalParameters_CarryTheStoredCustomOv_InAFreshMapEachTime()
    {
        using var rig = new StoreRig();
        rig.Harness.Store.SetString(StoreKeys.CustomOv, "PowerUpgraded");
        var first = rig.Publisher.AdditionalParameters;
        Assert.Equal(new Dictionary<string, string> { ["custom_ov_pitmaul_level2"] = "PowerUpgraded" }, first);
        ((Dictionary<string, string>)first).Clear();
        // The first map was emptied just before. A shared map would now hold nothing, so one entry
        // proves that each read builds its own.
        Assert.Single(rig.Publisher.AdditionalParameters);
    }

    /// <summary>
    /// Besides other schemes, an address with no scheme and one with a space before "http" are
    /// refused. Each refusal returns false, opens nothing and leaves a warning that names the
    /// address.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://files.example.com/a")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("www.example.com")]
    [InlineData(" http://a.example.com/policy")]
    public void Link_RefusesAddressesThatAreNotHttp(string url)
    {
        using var world = new LinkWorld($"<link=\"{url}\">open</link>");
        Assert.False(world.Opener.OpenLink(url));
        Assert.Empty(world.Device.OpenedUrls);
        Assert.Contains(world.World.Warnings, w => w.Contains(url, StringComparison.Ordinal));
    }

    /// <summary>
    /// Positions count from 0 in "Read our policy and terms": 10 is the "o" of "policy" and 23 the
    /// "m" of "terms", while 1 and 17 fall in "Read" and "and", outside both links.
    /// </summary>
    [Theory]
    [InlineData(10, "https://a.example.com/policy")]
    [InlineData(23, "http://b.example.com/terms")]
    [InlineData(1, null)]
    [InlineData(17, null)]
    public void Link_OpensTheLabelUnderThePointer(int character, string? expected)
    {
        using var world = new LinkWorld("Read our <link=\"https://a.example.com/policy\">policy</link> and <link=http://b.example.com/terms>terms</link>");
        Assert.Equal("Read our <color=#4299E1>policy</color> and <color=#4299E1>terms</color>", world.Text.Text);

        // The length is that of the visible text, 25 characters, because tags take up no room on
        // screen.
        world.ClickCharacter(character, "Read our policy and terms".Length);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, world.Device.OpenedUrls);
    }

    /// <summary>A one-line, centred link text in an empty scene, measured with the headless font.</summary>
    private sealed class LinkWorld : IDisposable
    {
        private const float FontSize = 40f;

        /// <summary>
        /// The text is created empty and filled by SetMarkup; one frame then runs before a test
        /// uses it.
        /// </summary>
        public LinkWorld(string markup)
        {
            World = new UtilWorld();
            Device = (SimulatedDevice)World.Runtime.Device;
            var canvas = Scenes.Ui.Canvas(World.Scene, "Canvas", 0);
            Text = Scenes.Ui.Text(canvas, "Link", "", Scenes.Ui.Center, Vector2.Zero, new Vector2(1000f, 60f), FontSize);
            Opener = Text.Owner.AddComponent<HyperLinkOpener>();
            Opener.SetMarkup(markup);
            World.Runtime.Step(1f / 60f);
        }

        public UtilWorld World { get; }
        public SimulatedDevice Device { get; }
        public UIText Text { get; }
        public HyperLinkOpener Opener { get; }

        /// <summary>Clicks the middle of one character of the visible text.</summary>
        public void ClickCharacter(int index, int length)
        {
            // The text is centred, so it starts half its width left of the centre, and the extra
            // 0.5 aims at the middle of a character. For index 10 of 25 that is -12.5 + 10.5, two
            // character widths left of the centre.
            var width = ApproximateTextMeasurer.CharacterWidth * FontSize;
            var centre = Text.Owner.GetComponent<UIRect>()!.ScaledCanvasRect.Center;
            var x = centre.X - length * width / 2f + (index + 0.5f) * width;
            ((IPointerHandler)Opener).OnPointerUp(new Vector2(x, centre.Y), releasedOver: true);
        }

        public void Dispose() => World.Dispose();
    }
}
