/*
 * Checks the pop-up that sells the two no-ads products, from opening it to the effects of a
 * purchase, along with two small helpers for price text and store status logging. The pop-up tests
 * boot the game in a StoreRig, open the pop-up by button or by call, and answer the publisher's
 * dialog. Both products make the player premium, but the better one also sets a stored flag that
 * the manager and the gem shop read.
 */
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Store;

public sealed class NoAdsPopUpTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoAdsButton_OpensThePopUp_WithTheOfferTheRemoteRecordChooses(bool betterOffered)
    {
        using var rig = new StoreRig(betterNoAdsOffered: betterOffered);
        Assert.False(rig.PopUp.IsShown);
        rig.Click("NoAdsButton");

        Assert.True(rig.PopUp.IsShown);
        // Opening the pop-up must not start a purchase; the publisher's dialog belongs to the Buy
        // buttons.
        Assert.Null(rig.Publisher.OpenOverlay);
        Assert.Equal(betterOffered, rig.At("NoAdsPopUp/Card/BetterNoAds").ActiveSelf);
        Assert.Equal(!betterOffered, rig.At("NoAdsPopUp/Card/OriginalNoAds").ActiveSelf);
        rig.Click("NoAdsPopUp/Card/Close");
        Assert.False(rig.PopUp.IsShown);
    }

    [Fact]
    public void BetterNoAds_Bought_SetsPremiumAndTheFlag_AndRetiresTheButtons()
    {
        using var rig = new StoreRig();
        // Counts the event, so that a purchase announced twice fails as surely as one not
        // announced.
        var heard = 0;
        MessageCenter.Instance!.OnNoAdsPurchase += () => heard++;
        rig.Click("NoAdsButton");
        rig.Click("NoAdsPopUp/Card/BetterNoAds/Buy");
        // The pop-up closes when Buy is pressed, before the dialog has been answered.
        Assert.False(rig.PopUp.IsShown);
        rig.AnswerPurchase(buy: true);

        Assert.True(rig.Publisher.IsPremium());
        Assert.Equal(1, rig.Harness.Store.GetInt(StoreKeys.BetterNoAds, 0));
        Assert.True(rig.Harness.Manager.BetterNoAds);
        Assert.Equal(1, heard);
        Assert.False(rig.Harness.Find("NoAdsPopUp").ActiveSelf);
        Assert.False(rig.Harness.Find("NoAdsButton").ActiveSelf);
        // The gem shop reacts to a purchase made here: its free gems button swaps its icon without
        // a restart.
        Assert.Equal("star", rig.At("GemShop/Card/FreeGems/Buy/Video").GetComponent<Engine.UI.UIImage>()!.Sprite);
    }

    [Fact]
    public void PlainNoAds_Bought_SetsPremiumOnly()
    {
        using var rig = new StoreRig(betterNoAdsOffered: false);
        rig.Click("NoAdsButton");
        rig.Click("NoAdsPopUp/Card/OriginalNoAds/Buy");
        rig.AnswerPurchase(buy: true);

        Assert.True(rig.Publisher.IsPremium());
        Assert.False(rig.Harness.Manager.BetterNoAds);
        Assert.False(rig.Harness.Find("NoAdsButton").ActiveSelf);
    }

    [Fact]
    public void CancelledBetterNoAds_ChangesNothing()
    {
        using var rig = new StoreRig();
        rig.PopUp.ShowAll();
        rig.PopUp.BuyBetterNoAds();
        rig.AnswerPurchase(buy: false);

        Assert.False(rig.Publisher.IsPremium());
        Assert.False(rig.Harness.Manager.BetterNoAds);
        Assert.True(rig.Harness.Find("NoAdsButton").ActiveSelf);
        // ActiveSelf is not the same as IsShown: the object stays active after a cancelled
        // purchase, and is switched off once the better product is bought.
        Assert.True(rig.Harness.Find("NoAdsPopUp").ActiveSelf);
    }

    [Theory]
    [InlineData(StoreProducts.BetterNoAds, true)]
    [InlineData(StoreProducts.NoAds, false)]
    [InlineData(StoreProducts.GemsNoAds, false)]
    public void PopUp_ConsumesOnlyTheBetterProduct(string suffix, bool consumed)
    {
        using var rig = new StoreRig();
        var info = new ProductReceivedInfo(StoreRig.Id(suffix), "", ProductType.NonConsumable, "", 0m, "t", "t");
        // The handler is called without a dialog. Its return value and the flag must agree, so a
        // product it declines leaves the flag unset.
        Assert.Equal(consumed, rig.PopUp.OnPurchaseComplete(info, new PurchaseValidation(true, "t")));
        Assert.Equal(consumed, rig.Harness.Manager.BetterNoAds);
    }

    [Fact]
    public void Prices_AreTheStorePrices()
    {
        using var rig = new StoreRig();
        Assert.Equal(rig.Publisher.GetLocalizedProductPrice(StoreRig.Id(StoreProducts.BetterNoAds)), rig.PopUp.betterNoAdsPrice!.Text);
        Assert.Equal(rig.Publisher.GetLocalizedProductPrice(StoreRig.Id(StoreProducts.NoAds)), rig.PopUp.normalNoAdsPrice!.Text);
    }

    /// <summary>
    /// A leading question mark gets a space after it, and a second one ends the text: "?2.99?USD"
    /// gives "? 2.99" and "??" gives "? ". A price that starts with anything else is unchanged,
    /// even with a question mark at its end, and an empty one stays empty.
    /// </summary>
    [Theory]
    [InlineData("?2.99?USD", "? 2.99")]
    [InlineData("?2.99", "? 2.99")]
    [InlineData("??", "? ")]
    [InlineData("$2.99", "$2.99")]
    [InlineData("2,99 €?", "2,99 €?")]
    [InlineData("", "")]
    public void PriceText_PutsASpaceAfterALeadingQuestionMark(string price, string shown)
        => Assert.Equal(shown, PriceText.Format(price));

    [Theory]
    [InlineData(IapInitializationFailureReason.NoProductsAvailable, null, "IAP Initialization Failed with Reason: NoProductsAvailable")]
    [InlineData(null, "store offline", "IAP Initialization error: store offline")]
    public void IapProblems_AreLoggedUnderTheIapModule(IapInitializationFailureReason? reason, string? error, string line)
    {
        using var rig = new StoreRig();
        IapStatusLog.Report(rig.Publisher, new IAPStatus(IapInitializationState.Failed, reason, error));
        Assert.True(rig.Harness.Sink.Contains($"[IAP] OnIAPStatusUpdate: {line}"));
        // The two wordings exclude each other: a reason gives the "Failed" line, and an error text
        // without a reason gives the "error" line.
        Assert.False(rig.Harness.Sink.Contains("OnIAPStatusUpdate: IAP Initialization " + (reason is null ? "Failed" : "error")));
    }
}
