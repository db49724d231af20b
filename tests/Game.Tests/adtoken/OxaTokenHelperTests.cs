/*
 * Checks what the ad token's extras contain when the settings store holds damaged or half-usable
 * records. Each test seeds the store through AdTokenRig before anything reads it, then takes the
 * finished JSON from Extras and compares single properties with the expected values. A bad record
 * must cost only its own field and one error line, not the whole document.
 */
using Pitmaul.Core;

namespace Pitmaul.Tests.AdToken;

public sealed class OxaTokenHelperTests
{
    [Theory]
    [InlineData(StoreKeys.PreviousAdSession, "not json", "GetAdsSession")]
    [InlineData(StoreKeys.FirstAdSessions, "{\"Id\":\"an object, not a list\"}", "GetAdsSession")]
    [InlineData(StoreKeys.TotalAdsRevenue, "{\"FsAmount\":\"lots\"}", "GetAdsRevenue")]
    [InlineData(StoreKeys.AttributionData, "[1,2]", "GetAttributionData")]
    public void CorruptStoredRecords_AreLoggedByOperation_AndReadAsEmpty(string key, string stored, string operation)
    {
        using var rig = new AdTokenRig(seed: s => s.SetString(key, stored));
        var doc = rig.Extras();

        var prefix = $"[Ads] OxaTokenHelper: OxaTokenHelper {operation} error: ";
        // Exactly one error line may carry the prefix, and the length check demands some detail
        // after the colon, so a bare prefix fails.
        Assert.Single(rig.Sink.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error && l.Message.StartsWith(prefix, StringComparison.Ordinal) && l.Message.Length > prefix.Length);
        Assert.Empty(doc.GetProperty("prev_x_session_desc").EnumerateArray());
        Assert.Equal("""{"fs":0,"rv":0}""", doc.GetProperty("rev_gen_since_install").Compact());
        Assert.Equal("{}", doc.GetProperty("attribution").Compact());
        // Everything else still goes out.
        Assert.Equal(2, doc.GetProperty("count_req").GetInt32());
    }

    [Fact]
    public void StoredAdsWithoutIds_AreLeftOut_AndSumsThatAreNoNumbersStartAgain()
    {
        using var rig = new AdTokenRig(seed: s =>
        {
            // Three entries go in: one with an empty Id, one null and one complete. Only the
            // complete one comes out, with IsShown true written as the number 1.
            s.SetString(StoreKeys.PreviousAdSession, """[{"Id":"","Placement":"fs"},null,{"Id":"kept","Placement":"rv","IsShown":true,"Date":"d"}]""");
            s.SetString(StoreKeys.TotalAdsRevenue, """{"FsAmount":1.5,"RvAmount":-0.0}""");
            s.SetInt(StoreKeys.InterstitialClickCount, -4);
        });
        var doc = rig.Extras();

        Assert.Equal(["""{"placement":"rv","date":"d","is_shown":1}"""], doc.GetProperty("prev_x_session_desc").EnumerateArray().Select(r => r.Compact()));
        Assert.Equal(1.5, doc.GetProperty("rev_gen_since_install").GetProperty("fs").GetDouble());
        // The stored count of -4 is below zero and reads as 0.
        Assert.Equal(0, doc.GetProperty("fs_click_count_since_install").GetInt32());
    }
}
