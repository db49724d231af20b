using Engine;
using Pitmaul.Core;

namespace Pitmaul.Ads;

/// <summary>
/// Static access to the run's <see cref="Ads"/> policy, looked up on the object "AdsSettings" at each
/// call. When that object does not exist the requests do nothing and their callbacks are not called.
/// </summary>
public static class AdsUtil
{
    public static Ads? Find(Runtime runtime) => runtime.Scenes.FindObject(Ads.ObjectName)?.GetComponent<Ads>();

    public static void TryShowInterstitial(Runtime runtime, Action<bool>? onComplete, string id) => Find(runtime)?.TryShowInterstitial(onComplete, id);

    public static void ForceInterstitial(Runtime runtime, Action<bool>? onComplete, string id) => Find(runtime)?.ForceInterstitial(onComplete, id);

    public static void ShowFirstInterstitial(Runtime runtime) => Find(runtime)?.ShowFirstInterstitial();

    public static void ShowReward(Runtime runtime, Action<bool>? onComplete, string tag) => Find(runtime)?.ShowReward(onComplete, tag);

    public static bool isRewardEnable(Runtime runtime) => Find(runtime)?.IsRewardAvailable == true;

    public static bool WasRateUsShown(Runtime runtime) => runtime.Store.GetInt(StoreKeys.RateUsShown, 0) == 1;

    public static void ShowNoAdsButton(Runtime runtime) => Find(runtime)?.ShowNoAdsButton();
}
