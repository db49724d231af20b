using Engine.Randomness;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// Chooses what a level pickup turns into from the player's situation: each effect scores a point
/// per condition that holds (fuel, money, upgrade levels, level progress) and the best-scoring one
/// wins, a tie or an all-zero score drawn at random. One per gameplay scene.
/// </summary>
public sealed class BoostConditions : Component
{
    public const int EffectCount = 5;

    /// <summary>The upgrade levels the A share is counted against: A = (P + S) × 100 / 25.</summary>
    public const int ShareLevels = 25;

    public Progress? _progress { get; private set; }

    /// <summary>The situation the last choice was made in, for the log.</summary>
    public string Situation { get; private set; } = "";

    /// <summary>The effect index, 0 to 4, for the situation now.</summary>
    public int SuitableBooster()
    {
        var store = Runtime.Store;
        var fuel = (int)(GameManager.Instance?.currentOilUI?.OilValue ?? SceneLookup.Find<Economy.IFuelGauge>(Runtime)?.OilValue ?? 0f);
        var money = (int)store.GetFloat(StoreKeys.Money, 0f);
        _progress ??= Progress.Instance;
        Span<int> scores = stackalloc int[EffectCount];
        var (power, size, length, progress) = (store.GetInt(StoreKeys.Power, 0), store.GetInt(StoreKeys.Size, 0), store.GetInt(StoreKeys.Long, 0), _progress?.Pr() ?? 0);
        Scores(fuel, money, power, size, length, progress, scores);
        Situation = $"fuel {fuel}, money {money}, power {power}, size {size}, length {length}, progress {progress}%";
        return Pick(scores, Runtime.Random);
    }

    /// <summary>
    /// The five scores for fuel F, money M, power P, size S, length L and progress R (percent); A is
    /// the share of <see cref="ShareLevels"/> upgrade levels in power and size, in percent.
    /// </summary>
    public static void Scores(int fuel, int money, int power, int size, int length, int progress, Span<int> scores)
    {
        var a = (power + size) * 100 / ShareLevels;
        scores[(int)BoosterEffect.Fuel] = Count(length > 1, fuel < 40, progress > 40);
        scores[(int)BoosterEffect.Cash] = Count(a <= 49, fuel > 10, money < 1000);
        scores[(int)BoosterEffect.Power] = Count(a <= 30, progress <= 30);
        scores[(int)BoosterEffect.Multiplier] = Count(a >= 31, money < 2000, length == 3);
        scores[(int)BoosterEffect.Tnt] = Count(fuel <= 13, length == 3, a < 30 || a > 70, progress > 80);
    }

    /// <summary>Uniformly one of the indices sharing the highest positive score; any index when all are 0.</summary>
    public static int Pick(ReadOnlySpan<int> scores, RandomSource random)
    {
        var best = 0;
        var ties = 0;
        for (var i = 0; i < scores.Length; i++)
        {
            if (scores[i] > best)
            {
                best = scores[i];
                ties = 1;
            }
            else if (scores[i] == best && best > 0)
            {
                ties++;
            }
        }

        if (best == 0) return random.Range(0, scores.Length);
        var chosen = random.Range(0, ties);
        for (var i = 0; i < scores.Length; i++)
        {
            if (scores[i] != best) continue;
            if (chosen-- == 0) return i;
        }

        return 0;
    }

    protected override void OnStart() => _progress = Progress.Instance;

    private static int Count(bool a, bool b, bool c = false, bool d = false) => (a ? 1 : 0) + (b ? 1 : 0) + (c ? 1 : 0) + (d ? 1 : 0);
}
