using System.Globalization;
using Engine.Randomness;

namespace Pitmaul.Publisher;

/// <summary>
/// The local mediation's stand-in ad networks. One ad of each format is requested at a time; it
/// loads at once while that format has fill, else as soon as fill comes back. Showing takes the
/// loaded ad; the next one is requested when it closes. Ids, networks, creatives and prices come
/// from a generator of their own, so ads never shift the game's random numbers.
/// </summary>
public sealed class LocalAdNetworks
{
    public static readonly IReadOnlyList<string> Networks = ["LocalHouse", "LocalExchange"];

    /// <summary>Creatives per network; an id is the network's creative number.</summary>
    public const int CreativesPerNetwork = 12;

    private readonly AnalyticsManager _analytics;
    private readonly RandomSource _random;
    private readonly Slot _interstitial = new(AdUnitFormat.Interstitial);
    private readonly Slot _rewarded = new(AdUnitFormat.RewardedVideo);

    /// <param name="seed">Seed of the networks' own generator.</param>
    public LocalAdNetworks(AnalyticsManager analytics, int seed)
    {
        _analytics = analytics;
        _random = new RandomSource(seed);
    }

    /// <summary>Requests an ad of the format unless one is already requested or loaded; it loads now when <paramref name="fill"/>.</summary>
    public void Request(AdUnitFormat format, bool fill)
    {
        var slot = SlotOf(format);
        if (slot.Requested is not null || slot.Loaded is not null) return;
        var ad = Draw(format);
        slot.Requested = ad;
        _analytics.LoadRequested(format, ad.At(null));
        if (fill) Load(slot);
    }

    /// <summary>Fill of a format came back: a waiting request loads.</summary>
    public void FillReturned(AdUnitFormat format)
    {
        var slot = SlotOf(format);
        if (slot.Requested is not null) Load(slot);
    }

    /// <summary>The loaded ad, taken off the shelf to be shown; one is requested and loaded first when none is.</summary>
    public LoadedAd TakeForShowing(AdUnitFormat format)
    {
        var slot = SlotOf(format);
        if (slot.Loaded is null) Request(format, fill: true);
        if (slot.Loaded is null) Load(slot);
        var ad = slot.Loaded!;
        slot.Loaded = null;
        return ad;
    }

    private void Load(Slot slot)
    {
        var ad = slot.Requested!;
        slot.Requested = null;
        slot.Loaded = ad;
        var interstitial = slot.Format == AdUnitFormat.Interstitial;
        _analytics.Loaded(slot.Format, new AdLoadedEventData(ad.ImpressionId, ad.Network, ad.Creative, interstitial ? ad.Cpm : null, interstitial ? null : ad.Cpm));
    }

    private LoadedAd Draw(AdUnitFormat format)
    {
        var id = _random.NextGuid().ToString("D", CultureInfo.InvariantCulture);
        var network = Networks[_random.Range(0, Networks.Count)];
        var creative = network + "-" + _random.Range(1, CreativesPerNetwork + 1).ToString("00", CultureInfo.InvariantCulture);
        // Rewarded videos sell dearer than interstitials; prices in whole cents.
        var (least, most) = format == AdUnitFormat.Interstitial ? (200, 1200) : (800, 2400);
        var cpm = _random.Range(least, most + 1) / 100.0;
        return new LoadedAd(format, id, network, creative, cpm);
    }

    private Slot SlotOf(AdUnitFormat format) => format == AdUnitFormat.Interstitial ? _interstitial : _rewarded;

    private sealed class Slot(AdUnitFormat format)
    {
        public AdUnitFormat Format { get; } = format;
        public LoadedAd? Requested { get; set; }
        public LoadedAd? Loaded { get; set; }
    }
}
