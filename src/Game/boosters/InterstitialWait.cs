using System.Collections;
using Engine;
using Pitmaul.Ads;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>A routine step that waits, frame by frame, until the ad policy has an interstitial loaded.</summary>
public static class InterstitialWait
{
    /// <summary>Asks with logs once, then quietly each frame; a scene without an ad policy never has one.</summary>
    public static IEnumerator UntilLoaded(Runtime runtime)
    {
        var ads = SceneLookup.Find<IAdPolicy>(runtime);
        if (ads is not null && ads.IsInterstitialLoaded(true)) yield break;
        while (ads is null || !ads.IsInterstitialLoaded(false)) yield return null;
    }
}
