namespace Pitmaul.Duel;

/// <summary>
/// One side's levels during a duel. Length, strength and size start at half the shop's highest level
/// and stay between 1 and it after a card; the money multiplier stays between 1 and 4; the treadmill
/// only grows.
/// </summary>
public sealed class DuelUpgradeLevels
{
    public const float MaxMultiplier = 4f;

    private readonly int _maxLength;
    private readonly int _maxStrength;
    private readonly int _maxSize;

    /// <param name="maxLength">The shop's highest arm length level.</param>
    /// <param name="maxStrength">The shop's highest power level.</param>
    /// <param name="maxSize">The shop's highest size level.</param>
    public DuelUpgradeLevels(int maxLength, int maxStrength, int maxSize)
    {
        _maxLength = maxLength;
        _maxStrength = maxStrength;
        _maxSize = maxSize;
        Length = maxLength / 2;
        Strength = maxStrength / 2;
        Size = maxSize / 2;
    }

    public int Length { get; private set; }

    public int Strength { get; private set; }

    public int Size { get; private set; }

    public float Multiplier { get; private set; } = 1f;

    public int Treadmill { get; private set; }

    /// <summary>Applies a card's value to its level, within the level's bounds.</summary>
    public void Apply(DuelUpgradeTypes type, int value)
    {
        switch (type)
        {
            case DuelUpgradeTypes.Length:
                Length = Math.Clamp(Length + value, 1, Math.Max(1, _maxLength));
                break;
            case DuelUpgradeTypes.Strength:
                Strength = Math.Clamp(Strength + value, 1, Math.Max(1, _maxStrength));
                break;
            case DuelUpgradeTypes.Size:
                Size = Math.Clamp(Size + value, 1, Math.Max(1, _maxSize));
                break;
            case DuelUpgradeTypes.Multiplier:
                Multiplier = Math.Clamp(Multiplier + value, 1f, MaxMultiplier);
                break;
            case DuelUpgradeTypes.Treadmill:
                Treadmill += value;
                break;
        }
    }
}
