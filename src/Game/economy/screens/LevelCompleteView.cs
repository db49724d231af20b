using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Level;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// The level-complete moment: when the overlay shows, the stars pop in one after another, the title
/// bounces, a shower of coins bursts from the middle, and the game's earnings count up beside the
/// next level's caption.
/// </summary>
public sealed class LevelCompleteView : Component
{
    /// <summary>Seconds between one star popping in and the next.</summary>
    public const float StarGap = 0.2f;

    public const float CountSeconds = 0.8f;

    public const float CoinSeconds = 1.3f;

    private readonly List<(UIRect Coin, Vector2 Velocity)> _coins = new();
    private float _time;
    private float _earned;

    public List<UIRect> Stars { get; } = new();

    public UIRect? Title { get; set; }

    public UIText? EarnedText { get; set; }

    /// <summary>Where the coins burst from, anchored position of the coins.</summary>
    public Vector2 BurstFrom { get; set; }

    /// <summary>The earnings shown at the end of the count.</summary>
    public float Earned => _earned;

    public void AddCoin(UIRect coin) => _coins.Add((coin, Vector2.Zero));

    protected override void OnEnable()
    {
        _time = 0f;
        _earned = MathF.Ceiling(SceneLookup.Find<ISellZone>(Runtime)?.deltaMoney ?? 0f);
        var random = Runtime.Random;
        for (var i = 0; i < _coins.Count; i++)
        {
            // Upwards in a wide fan, then they fall.
            var angle = random.Range(20f, 160f) * MathF.PI / 180f;
            var speed = random.Range(900f, 1700f);
            _coins[i] = (_coins[i].Coin, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed);
        }

        Animate();
    }

    protected override void OnUpdate()
    {
        // The game's clock may stand still under an interstitial; the moment waits for it.
        _time += Runtime.Time.DeltaTime;
        Animate();
    }

    private void Animate()
    {
        for (var i = 0; i < Stars.Count; i++) SetScale(Stars[i].Transform, Pop((_time - 0.1f - i * StarGap) / 0.35f));
        if (Title is not null) SetScale(Title.Transform, _time < 0.4f ? 1f + 0.15f * MathF.Sin(_time / 0.4f * MathF.PI) : 1f);
        if (EarnedText is not null)
        {
            var shown = _earned * Math.Clamp((_time - 0.3f) / CountSeconds, 0f, 1f);
            EarnedText.Text = "+" + TextExtension.Earned(shown);
        }

        const float gravity = 2600f;
        foreach (var (coin, velocity) in _coins)
        {
            var t = MathF.Min(_time, CoinSeconds);
            coin.AnchoredPosition = BurstFrom + velocity * t + new Vector2(0f, -0.5f * gravity * t * t);
            var visible = _time < CoinSeconds;
            if (coin.Owner.ActiveSelf != visible) coin.Owner.SetActive(visible);
        }
    }

    /// <summary>0 before its start, then up past full size and back.</summary>
    private static float Pop(float t) => t <= 0f ? 0f : t >= 1f ? 1f : 1f + 0.3f * MathF.Sin(t * MathF.PI) - (1f - t) * (1f - t);

    private static void SetScale(Transform transform, float scale) => transform.LocalScale = new Vector3(scale, scale, 1f);
}
