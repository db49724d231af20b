using Engine;

namespace Pitmaul.Feedback;

/// <summary>The one platform fact feedback depends on: the game never vibrates on Android.</summary>
public static class FeedbackPlatform
{
    public const string Android = "Android";

    public static bool IsAndroid(Runtime runtime) => runtime.Device.Platform == Android;
}
