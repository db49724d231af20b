using System.Globalization;
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Feedback;
using Pitmaul.Level;

namespace Pitmaul.Transitions;

/// <summary>
/// The coin machine beside the level: the money the sell zone pays fills its gauge, and each time
/// the gauge is full a large coin with its value drops into the bin. A new game empties the bin;
/// money paid after the level is won makes no coins. The level transition bursts the coins.
/// </summary>
public sealed class TransitionMachine : Component, ITransitionMachine
{
    /// <summary>Seconds from a payment to the gauge taking it.</summary>
    public const float FillDelay = 1f;

    /// <summary>Seconds from a full gauge to its coin.</summary>
    public const float CoinDelay = 0.25f;

    /// <summary>Coins the bin holds; a full bin makes no more until the next game.</summary>
    public const int MostCoins = 24;

    /// <summary>A coin that fell this far below the bin has left it (it is removed).</summary>
    private const float LostBelow = 12f;

    // PERF: payments arrive many times a second; they wait in these lists rather than in a routine each.
    private readonly List<(float Due, float Value)> _payments = new();
    private readonly List<float> _coinsDue = new();
    private GameManager? _manager;

    /// <summary>The gauge's segments, bottom first.</summary>
    public List<SceneObject> ProgressParts { get; } = new();

    public Template? CoinTemplate { get; set; }

    public Transform? _spawnPoint { get; set; }

    /// <summary>The game's money multiplier, as a whole number (set by the sell zone).</summary>
    public int multiplier { get; set; } = 1;

    public List<TransitionCoin> SpawnedCoins { get; } = new();

    /// <summary>Money for one coin.</summary>
    public float CoinSize { get; private set; } = 500f;

    public bool firstCoin { get; private set; } = true;

    /// <summary>Money gathered toward the next coin.</summary>
    public float currentValue { get; private set; }

    /// <summary>Money per coin for a level of <paramref name="blocks"/> blocks: a fifteenth of twice the blocks times the multiplier, in fifties from 50 up (at least 1).</summary>
    public static float CoinSizeFor(int multiplier, int blocks)
    {
        var s = (int)(multiplier * (2f * blocks)) / 15;
        return Math.Max(1, s < 50 ? s : s / 50 * 50);
    }

    /// <summary>The value a coin shows: its size as a whole number, in hundreds from 100 up.</summary>
    public static string CoinLabel(float coinSize)
    {
        var value = (int)coinSize;
        return (value >= 100 ? value / 100 * 100 : value).ToString(CultureInfo.InvariantCulture);
    }

    public void CalculateCoinSize() => CoinSize = CoinSizeFor(multiplier, Progress.Instance?.GetMaxCount() ?? 0);

    public void CollectedCoin(float value)
    {
        if (Finished) return;
        if (firstCoin)
        {
            CalculateCoinSize();
            firstCoin = false;
        }

        _payments.Add((Runtime.Time.Time + FillDelay, value));
    }

    public void CreateCoin()
    {
        if (Finished || CoinTemplate is null || _spawnPoint is null || SpawnedCoins.Count >= MostCoins) return;
        var coin = Owner.Scene.Instantiate(CoinTemplate, _spawnPoint.Owner, _spawnPoint.Position);
        var item = coin.GetComponent<TransitionCoin>()!;
        if (item._cointext is { } label) label.Text = CoinLabel(CoinSize);
        coin.Transform.LocalScale *= Runtime.Random.Range(1f, 1.5f);
        if (coin.GetComponent<CoinBody>() is { } body) body.Simulated = true;
        SpawnedCoins.Add(item);
        GameManager.Instance?.GameplayHaptic?.Play(HapticType.Big);
    }

    protected override void OnCreate()
    {
        foreach (var part in ProgressParts) part.SetActive(false);
    }

    protected override void OnStart()
    {
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameStart += ClearCoins;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.OnGameStart -= ClearCoins;
    }

    protected override void OnUpdate()
    {
        var now = Runtime.Time.Time;
        for (var i = 0; i < _payments.Count;)
        {
            if (now < _payments[i].Due)
            {
                i++;
                continue;
            }

            var value = _payments[i].Value;
            _payments.RemoveAt(i);
            Fill(value);
        }

        for (var i = 0; i < _coinsDue.Count;)
        {
            if (now < _coinsDue[i])
            {
                i++;
                continue;
            }

            _coinsDue.RemoveAt(i);
            CreateCoin();
        }

        for (var i = SpawnedCoins.Count - 1; i >= 0; i--)
        {
            if (SpawnedCoins[i].Transform.Position.Y >= Transform.Position.Y - LostBelow) continue;
            SpawnedCoins[i].Owner.Destroy();
            SpawnedCoins.RemoveAt(i);
        }
    }

    private bool Finished => _manager?.finised ?? GameManager.Instance?.finised ?? false;

    private void Fill(float value)
    {
        if (Finished) return;
        currentValue += value;
        var lit = (int)(Math.Clamp(currentValue / CoinSize, 0f, 1f) * ProgressParts.Count);
        for (var j = 0; j < ProgressParts.Count; j++) SetShown(ProgressParts[j], j < lit);
        if (currentValue <= (int)CoinSize) return;
        currentValue -= CoinSize;
        _coinsDue.Add(Runtime.Time.Time + CoinDelay);
        foreach (var part in ProgressParts) SetShown(part, false);
    }

    private static void SetShown(SceneObject part, bool shown)
    {
        if (part.ActiveSelf != shown) part.SetActive(shown);
    }

    private void ClearCoins()
    {
        foreach (var coin in SpawnedCoins)
        {
            if (!coin.IsDestroyed) coin.Owner.Destroy();
        }

        SpawnedCoins.Clear();
    }
}
