/*
 * Checks how PurchaseLedger keeps purchases, the premium flag and privacy consents in one JSON
 * file, and what it does when that file is damaged, unreadable or cannot be written. Each test
 * prepares the path inside its own temporary folder before the ledger is constructed, because the
 * constructor does the loading. Where persistence matters, a second ledger is opened on the same
 * path to prove that the purchase reached the disk.
 */
using Engine.Diagnostics;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Publisher;

public sealed class PurchaseLedgerTests : IDisposable
{
    private const string NoAds = "com.test.game.noads";
    private readonly string _folder = Directory.CreateTempSubdirectory("pitmaul-ledger-").FullName;
    private readonly MemoryLogSink _sink = new();

    private string LedgerPath => Path.Combine(_folder, LocalPublisher.LedgerFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row holds the fields of a file, the one field the log must name, and the expected
    /// premium flag and analytics consent. A consent that is absent or unusable reads as granted,
    /// so only the first row, which stores a valid false, expects false. A bad item inside Owned
    /// drops that item alone: 5 and null go, the purchase stays.
    /// </summary>
    public static TheoryData<string, string, bool, bool> BadFields => new()
    {
        { "\"Premium\": true, \"Owned\": [\"" + NoAds + "\"], \"Privacy\": { \"AdsConsentGranted\": null, \"AnalyticsConsentGranted\": false }", "Privacy.AdsConsentGranted", true, false },
        { "\"Premium\": \"yes\", \"Owned\": [\"" + NoAds + "\"]", "Premium", false, true },
        { "\"Premium\": true, \"Owned\": [\"" + NoAds + "\", 5, null]", "Owned", true, true },
        { "\"Premium\": true, \"Owned\": \"" + NoAds + "\"", "Owned", true, true },
        { "\"Premium\": true, \"Owned\": [\"" + NoAds + "\"], \"Privacy\": 3", "Privacy", true, true },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void BadField_FallsBackOnItsOwn_AndTheRestOfTheFileIsKept(string fields, string badField, bool premium, bool analyticsConsent)
    {
        File.WriteAllText(LedgerPath, "{" + fields + "}");

        var ledger = new PurchaseLedger(LedgerPath, new Log(_sink));

        Assert.Equal(premium, ledger.IsPremium);
        // Only the row that gives Owned as a bare string has a quote right after the colon, and
        // only there is the purchase lost.
        Assert.Equal(!fields.Contains("\"Owned\": \"", StringComparison.Ordinal), ledger.Owned.Contains(NoAds));
        Assert.True(ledger.Privacy.AdsConsentGranted);
        Assert.Equal(analyticsConsent, ledger.Privacy.AnalyticsConsentGranted);
        Assert.NotEmpty(_sink.Lines);
        Assert.All(_sink.Lines, l => Assert.Contains($"\"{badField}\"", l.Message));
    }

    [Fact]
    public void PurchaseThatCannotBeWritten_IsReportedAsFailed_OwnsNothing_AndTheNextTryRecordsIt()
    {
        var ledger = new PurchaseLedger(LedgerPath, new Log(_sink));
        // A folder under the temporary name makes the write fail while the ledger's own path stays
        // free.
        Directory.CreateDirectory(LedgerPath + ".tmp");

        Assert.False(ledger.Remember(NoAds));
        // Memory must not run ahead of the disk, or the purchase would seem owned until the next
        // start.
        Assert.Empty(ledger.Owned);
        Assert.False(File.Exists(LedgerPath));
        Assert.Contains(_sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot be written", StringComparison.Ordinal));

        Directory.Delete(LedgerPath + ".tmp");
        Assert.True(ledger.Remember(NoAds));
        Assert.Contains(NoAds, new PurchaseLedger(LedgerPath, new Log()).Owned);
    }

    [Fact]
    public void LedgerThatCannotBeRead_IsNeverWrittenOver()
    {
        // A folder where the file should be: it cannot be read (as a file without permission cannot).
        Directory.CreateDirectory(LedgerPath);

        var ledger = new PurchaseLedger(LedgerPath, new Log(_sink));

        Assert.False(ledger.Remember(NoAds));
        Assert.False(ledger.EnablePremium());
        // The folder still being there shows that neither refused call replaced what was at the
        // path.
        Assert.True(Directory.Exists(LedgerPath));
        Assert.Contains(_sink.Lines, l => l.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedLedger_IsMovedAsideAtTheNextPurchase_NotOverwritten()
    {
        File.WriteAllText(LedgerPath, "{\"Premium\": tru");

        var ledger = new PurchaseLedger(LedgerPath, new Log(_sink));
        Assert.True(ledger.Remember(NoAds));

        var aside = Assert.Single(Directory.GetFiles(_folder, LocalPublisher.LedgerFileName + ".corrupt-*"));
        // The damaged text is kept byte for byte under the new name, so it can still be examined
        // or repaired.
        Assert.Equal("{\"Premium\": tru", File.ReadAllText(aside));
        Assert.Contains(NoAds, new PurchaseLedger(LedgerPath, new Log()).Owned);
    }
}
