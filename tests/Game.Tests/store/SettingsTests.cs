/*
 * Checks the settings screen inside the booted game: the sound and haptic switches, the Android
 * differences, the consent button, restoring purchases and the privacy link. Most tests go through
 * OpenSettings, which boots a StoreRig, optionally swaps in a RecordingSwitcher, and clicks the
 * settings button. Results are read from three places: the stored values, the scene objects and
 * the calls the switcher recorded.
 */
using Engine.Animation;
using Engine.Device;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Store;

public sealed class SettingsTests
{
    /// <summary>
    /// Returns a rig with the screen already open; the caller must dispose it. The switcher is
    /// replaced before the click, so calls made while the screen opens are recorded too. Seeds and
    /// the data directory go to the rig's constructor because they must be in place before the game
    /// boots.
    /// </summary>
    private static StoreRig OpenSettings(IDevice? device = null, Action<Engine.Storage.SettingsStore>? seed = null, RecordingSwitcher? switcher = null, string? dataDirectory = null)
    {
        var rig = new StoreRig(device: device, seed: seed, dataDirectory: dataDirectory);
        // The recording switcher stands in for the scene's own feedback switcher.
        if (switcher is not null) rig.Harness.Runtime.Scenes.FindObjectOfType<Settings>(includeInactive: true)!.switcher = switcher;
        rig.Click("SettingsButton");
        return rig;
    }

    [Theory]
    [InlineData("SoundSwitch", StoreKeys.Sound, "sound")]
    [InlineData("HapticSwitch", StoreKeys.Haptic, "haptic")]
    public void Switch_FlipsAndStoresTheSetting_AndTellsTheSwitcher(string button, string key, string kind)
    {
        var switcher = new RecordingSwitcher();
        using var rig = OpenSettings(switcher: switcher);
        var animator = rig.At($"SettingsScreen/Card/{button}").GetComponent<Animator>()!;
        Assert.True(animator.GetBool(Settings.SwitchParameter));

        rig.Click($"SettingsScreen/Card/{button}");
        // The fallback is 1, so reading 0 proves that the value was written and not merely
        // missing.
        Assert.Equal(0, rig.Harness.Store.GetInt(key, 1));
        Assert.False(animator.GetBool(Settings.SwitchParameter));
        rig.Click($"SettingsScreen/Card/{button}");
        Assert.Equal(1, rig.Harness.Store.GetInt(key, 1));
        Assert.True(animator.GetBool(Settings.SwitchParameter));

        // Exactly two calls in this order: opening the screen must not call the switcher here, and
        // the other switch's kind must not appear.
        Assert.Equal(new[] { kind + ":False", kind + ":True" }, switcher.Calls);
    }

    [Fact]
    public void Switches_ShowTheStoredSettings_WhenOpened()
    {
        // Only sound is seeded. Haptic has no seeded value and must show as on.
        using var rig = OpenSettings(seed: s => s.SetInt(StoreKeys.Sound, 0));
        Assert.False(rig.At("SettingsScreen/Card/SoundSwitch").GetComponent<Animator>()!.GetBool(Settings.SwitchParameter));
        Assert.True(rig.At("SettingsScreen/Card/HapticSwitch").GetComponent<Animator>()!.GetBool(Settings.SwitchParameter));
    }

    [Fact]
    public void OnAndroid_TheHapticSwitchIsGoneAndOff_AndRestoreIsInert()
    {
        var switcher = new RecordingSwitcher();
        using var rig = OpenSettings(device: new SimulatedDevice { Platform = Settings.AndroidPlatform }, switcher: switcher);

        // Opening the screen on Android stores the haptic setting as off; with a fallback of 1, a
        // missing value would fail here.
        Assert.Equal(0, rig.Harness.Store.GetInt(StoreKeys.Haptic, 1));
        Assert.Contains("haptic:False", switcher.Calls);
        Assert.False(rig.At("SettingsScreen/Card/HapticSwitch").ActiveSelf);
        // With the haptic switch gone, the sound switch sits at horizontal position 0.
        Assert.Equal(0f, rig.At("SettingsScreen/Card/SoundSwitch").GetComponent<UIRect>()!.AnchoredPosition.X);
        Assert.False(rig.At("SettingsScreen/Card/Buttons/Restore").GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void SettingsButton_RaisesSettingsShow_AndAShopClosesTheScreen()
    {
        // OpenSettings is not used here because the listener must be attached before the button is
        // clicked.
        using var rig = new StoreRig();
        var shown = 0;
        MessageCenter.Instance!.OnSettingsShow += () => shown++;
        rig.Click("SettingsButton");
        Assert.True(rig.SettingsScreen.ActiveSelf);
        Assert.Equal(1, shown);

        // The screen closes on the shop's event alone; no shop is opened.
        MessageCenter.Instance.RaiseShopShow();
        Assert.False(rig.SettingsScreen.ActiveSelf);
    }

    [Fact]
    public void ConsentButton_OpensTheConsentSettings()
    {
        using var rig = OpenSettings();
        rig.Click("SettingsScreen/Card/Buttons/GDPR");
        Assert.IsType<ConsentScreen>(rig.Publisher.OpenOverlay);
    }

    [Fact]
    public void Restore_WithoutPurchases_ReportsSuccess_AndGrantsNothing()
    {
        using var rig = OpenSettings();
        rig.Click("SettingsScreen/Card/Buttons/Restore");

        // Having nothing to restore still counts as a success: the result tells whether the
        // restore ran, not whether it found anything.
        Assert.True(rig.At("SettingsScreen/RestorePanel").ActiveSelf);
        Assert.True(rig.At("SettingsScreen/RestorePanel/Card/Success").ActiveSelf);
        Assert.False(rig.At("SettingsScreen/RestorePanel/Card/Failed").ActiveSelf);
        Assert.False(rig.Publisher.IsPremium());
        Assert.False(rig.Harness.Manager.BetterNoAds);
        rig.Click("SettingsScreen/RestorePanel/Card/Ok");
        Assert.False(rig.At("SettingsScreen/RestorePanel").ActiveSelf);
    }

    [Fact]
    public void Restore_GivesBackBetterNoAds_AfterTheGameDataWasLost()
    {
        // Holds the publisher's purchase record as text, read before the first rig is disposed, so
        // that a second game can be started with it.
        string ledger;
        using (var first = new StoreRig())
        {
            first.PopUp.ShowAll();
            first.PopUp.BuyBetterNoAds();
            first.AnswerPurchase(buy: true);
            Assert.True(first.Harness.Manager.BetterNoAds);
            ledger = File.ReadAllText(Path.Combine(first.Harness.DataDirectory, LocalPublisher.LedgerFileName));
        }

        // A fresh store: the flag is gone, the publisher still knows the purchase.
        var folder = Directory.CreateTempSubdirectory("pitmaul-restore-").FullName;
        // The record has to be in the folder before the rig boots with that folder as its data
        // directory.
        File.WriteAllText(Path.Combine(folder, LocalPublisher.LedgerFileName), ledger);
        using var rig = OpenSettings(dataDirectory: folder);
        // The flag is still unset after booting, so the restore below is what brings it back.
        Assert.False(rig.Harness.Manager.BetterNoAds);
        rig.Click("SettingsScreen/Card/Buttons/Restore");

        Assert.True(rig.At("SettingsScreen/RestorePanel/Card/Success").ActiveSelf);
        Assert.True(rig.Harness.Manager.BetterNoAds);
    }

    [Fact]
    public void PrivacyLink_PointsAtThePolicy()
    {
        using var rig = OpenSettings();
        var link = rig.At("SettingsScreen/Card/PrivacyPolicy").GetComponent<HyperLinkOpener>()!;
        Assert.Equal(new[] { StoreScreens.PrivacyPolicyUrl }, link.LinkIds);
    }
}
