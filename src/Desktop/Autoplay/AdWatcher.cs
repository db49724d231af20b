using Pitmaul.Publisher;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// How an autoplay that watches ads treats one: a rewarded video until its reward is earned, an
/// interstitial until it may be closed; every <see cref="ClickEvery"/>th ad it presses "Learn more".
/// </summary>
internal sealed class AdWatcher
{
    public const int ClickEvery = 3;

    private AdOverlay? _current;
    private int _seen;

    public void Watch(AdOverlay ad)
    {
        if (!ReferenceEquals(ad, _current))
        {
            _current = ad;
            _seen++;
            if (_seen % ClickEvery == 0) ad.PressLearnMore();
        }

        // The close control of an interstitial does nothing until its countdown is over.
        if (!ad.IsRewarded || ad.RewardEarned) ad.PressClose();
    }
}
