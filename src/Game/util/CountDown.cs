using System.Globalization;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Util;

/// <summary>
/// A label that counts ten game seconds down ("7\ntap to skip") and then reads "TIME'S UP". A tap
/// skips to the end and turns the label yellow. Needs a <see cref="UIText"/> on its object.
/// </summary>
public sealed class CountDown : Component
{
    private const float Seconds = 10f;
    private const string TimeUpText = "TIME'S UP";
    private const string SkipHint = "\ntap to skip";

    protected override void OnStart()
    {
        var label = GetComponent<UIText>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a countdown but no text.");
        var timer = DelayManager.CreateDelayer(() => label.Text = TimeUpText, Seconds);
        timer.SkipIf(() => Runtime.Input.PointerPressed).Frequency(1f).Timescale(TimeScale.Scaled);
        timer.OnDelayRunning = remaining => label.Text = remaining.ToString("F0", CultureInfo.InvariantCulture) + SkipHint;
        timer.OnDelaySkipped = () => label.Color = Color.Yellow;
        timer.Begin();
    }
}
