namespace Engine.UI;

/// <summary>The text measurer that layout uses; the host sets its own once at start-up.</summary>
public static class TextMeasure
{
    private static ITextMeasurer s_measurer = ApproximateTextMeasurer.Instance;

    /// <summary>Defaults to <see cref="ApproximateTextMeasurer"/>; setting null restores it.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_measurer;
        set => s_measurer = value ?? ApproximateTextMeasurer.Instance;
    }
}
