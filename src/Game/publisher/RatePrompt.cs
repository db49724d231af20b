/*
 * Asks for a rating and passes the answer to a callback as a number: 1 to 5 for stars, 0 for a
 * refusal. Both ways out go through Close, which reports through OnClosed once at most.
 */
using System.Numerics;
using Pitmaul.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Publisher;

/// <summary>The "rate this game" prompt: five stars and a way out.</summary>
public sealed class RatePrompt : PublisherOverlay
{
    private readonly Action<int> _onAnswered;
    /// <summary>
    /// Keeps its initial 0 when the player picks NotNow.
    /// </summary>
    private int _stars;

    private RatePrompt(Action<int> onAnswered) => _onAnswered = onAnswered;

    public static RatePrompt Show(Engine.Scenes.SceneObject canvas, Action<int> onAnswered)
        => Open(canvas, new RatePrompt(onAnswered), "RatePrompt", new Vector2(900f, 760f));

    /// <summary>Picks 1 to 5 stars and closes.</summary>
    public void Rate(int stars)
    {
        // Clamping keeps 0 reserved for a refusal: Rate(0) gives 1 and Rate(9) gives 5.
        _stars = Math.Clamp(stars, 1, 5);
        Close();
    }

    public void NotNow() => Close();

    protected override void Build()
    {
        Ui.Text(Card, "Question", GetTranslation("Rate_Question"), Ui.Top, new Vector2(0f, -120f), new Vector2(800f, 110f), 64f, Ui.Ink);
        for (var i = 1; i <= 5; i++)
        {
            // Each lambda needs its own copy; capturing i would make all the stars rate 6, clamped
            // to 5.
            var stars = i;
            // Centred on the third star: x runs from -300 to 300 in steps of 150.
            Ui.IconButton(Card, "Star" + i, "star", Ui.Center, new Vector2((i - 3) * 150f, 20f), 130f, Ui.Accent, () => Rate(stars));
        }

        Ui.Button(Card, "NotNow", GetTranslation("Rate_NotNow"), Ui.Bottom, new Vector2(0f, 120f), new Vector2(420f, 130f), Ui.Ink, NotNow, 56f);
    }

    protected override void OnClosed() => _onAnswered(_stars);
}
