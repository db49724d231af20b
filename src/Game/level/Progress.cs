using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>
/// Counts the broken blocks of the level, fills the progress bar and wins the level when all
/// blocks but <see cref="BlocksLeftAtWin"/> are broken. Lives on the session controller's object.
/// </summary>
public sealed class Progress : SingletonMB<Progress>, ILevelProgress
{
    /// <summary>Blocks that may stay unbroken when the level is won.</summary>
    public const int BlocksLeftAtWin = 10;

    private const float OneThird = 0.33f;

    /// <summary>The bar's fill, standing in for a 0..1 slider.</summary>
    public UIImage? _slider { get; set; }

    public UIText? _level { get; set; }

    /// <summary>Flag at the bar's end, shown only with onboarding.</summary>
    public SceneObject? _endFlag { get; set; }

    /// <summary>Percentage text, shown only with onboarding.</summary>
    public UIText? _textProgress { get; set; }

    public int maxCount { get; private set; }

    /// <summary>Blocks still to break before the win.</summary>
    public int currentCount { get; private set; }

    /// <summary>Slider increment per broken block.</summary>
    public float step { get; private set; }

    /// <summary>The slider's value, 0 to 1.</summary>
    public float SliderValue { get; private set; }

    public bool _moreThanThird { get; private set; }

    public int DestroyedByPlayer { get; private set; }

    public int DestroyedByOpponent { get; private set; }

    /// <summary>The level label's text for a level counted from 1.</summary>
    public static string LevelCaption(int levelNumber)
        => string.Format(CultureInfo.InvariantCulture, Pitmaul.Localization.Localization.GetTranslation("Generic_Level"), levelNumber);

    /// <summary>A slider value as the shown percentage: a whole number rounded up ("34%" for 0.331).</summary>
    public static string PercentText(float sliderValue)
    {
        // A sum of float steps lands a hair above a whole percentage (0.5 as 0.50000006); that is not 51 %.
        var percent = (int)MathF.Ceiling(sliderValue * 100f - 1e-4f);
        return string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    public void SetMaxCount(int count)
    {
        maxCount = count;
        currentCount = count - BlocksLeftAtWin;
        step = 1f / (count - BlocksLeftAtWin);
    }

    public int GetMaxCount() => maxCount;

    /// <summary>The percentage 0 to 100, truncated.</summary>
    public int Pr() => (int)(SliderValue * 100f);

    public void KillBlock()
    {
        if (currentCount - 1 <= 0)
        {
            GetComponent<GameManager>()?.FinishLevel();
            return;
        }

        Advance();
        DestroyedByPlayer++;
        if (!Preloader.OptimizationConfig.IsEnabled || _moreThanThird || SliderValue < OneThird) return;
        // Once many pieces are loose, a slow frame must not pile up physics steps.
        Runtime.Time.MaximumDeltaTime = 0.04f;
        _moreThanThird = true;
    }

    /// <summary>The opponent's break: counts like the player's, but never wins the level.</summary>
    public void KillBlockOpponent()
    {
        if (currentCount - 1 <= 0) return;
        Advance();
        DestroyedByOpponent++;
    }

    public void ResetCount()
    {
        currentCount = maxCount - BlocksLeftAtWin;
        SetSlider(0f);
        if (_textProgress is not null) _textProgress.Text = PercentText(0f);
        if (Preloader.OptimizationConfig.IsEnabled) Runtime.Time.MaximumDeltaTime = 0.06f;
        _moreThanThird = false;
    }

    protected override void OnStart()
    {
        if (_level is not null) _level.Text = LevelCaption(Runtime.Store.GetInt(StoreKeys.Level, 0) + 1);
        var onboarding = Preloader.OnboardingConfig.IsEnabled;
        _endFlag?.SetActive(onboarding);
        _textProgress?.Owner.SetActive(onboarding);
    }

    private void Advance()
    {
        currentCount--;
        SetSlider(SliderValue + step);
        if (_textProgress is not null) _textProgress.Text = PercentText(SliderValue);
    }

    private void SetSlider(float value)
    {
        SliderValue = Math.Clamp(value, 0f, 1f);
        if (_slider is not null) _slider.FillAmount = SliderValue;
    }
}
