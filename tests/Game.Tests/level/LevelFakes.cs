using System.Numerics;
using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Duel;
using Pitmaul.Level;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Level;

/// <summary>Records the goals the level sets and answers a chosen percentage.</summary>
internal sealed class FakeProgress : Component, ILevelProgress
{
    public List<int> MaxCounts { get; } = new();
    public int Percent { get; set; }

    /// <summary>
    /// The latest goal, or null when none was set, which keeps "no goal" apart from a goal of 0.
    /// </summary>
    public int? LastMax => MaxCounts.Count > 0 ? MaxCounts[^1] : null;

    public void ResetCount()
    {
    }

    public void SetMaxCount(int count) => MaxCounts.Add(count);

    public int Pr() => Percent;
}

internal sealed class FakeBonusLevels : Component, IBonusLevels
{
    public bool IsBonusLevelActive { get; set; }

    public bool CanShowBonusLevelRV => false;
}

/// <summary>A duel manager with both sides' money and upgrade levels.</summary>
internal sealed class FakeDuel : Component, IDuelManager, IDuelEconomy
{
    /// <summary>
    /// Neither event follows from a change of money or treadmill level; a test has to raise it
    /// through the methods below.
    /// </summary>
    public event Action? OnUpgradedPlayer;
    public event Action? OnUpgradedOpponent;

    public float PlayerMoney { get; set; }
    public float OpponentMoney { get; set; }
    public float PlayerMultiplier { get; set; } = 1f;
    public int PlayerTreadmill { get; set; }
    public int OpponentTreadmill { get; set; }

    /// <summary>
    /// Only the player's multiplier can be set; the opponent's is fixed at 1.
    /// </summary>
    public float Multiplier(bool player) => player ? PlayerMultiplier : 1f;

    public int Treadmill(bool player) => player ? PlayerTreadmill : OpponentTreadmill;

    /// <summary>
    /// The amount is added as given. The multiplier isn't applied here, so a caller has to include
    /// it.
    /// </summary>
    public void Earn(bool player, float amount)
    {
        if (player) PlayerMoney += amount;
        else OpponentMoney += amount;
    }

    public void RaisePlayerUpgraded() => OnUpgradedPlayer?.Invoke();

    public void RaiseOpponentUpgraded() => OnUpgradedOpponent?.Invoke();

    public string OpponentSkin { get; set; } = "";

    public void OnGameFinished()
    {
    }
}

internal sealed class FakeArmMount : Component, IArmMount
{
    /// <summary>
    /// Keeps each placement in call order, so a test can check both the number of calls and their
    /// values.
    /// </summary>
    public List<(Vector3 Position, Quaternion Rotation)> Placements { get; } = new();
    public int LongUpdates { get; private set; }

    public bool RidesRail { get; set; }

    /// <summary>
    /// Follows the latest placement and is the origin until there has been one.
    /// </summary>
    public Vector3 MountPosition => Placements.Count > 0 ? Placements[^1].Position : Vector3.Zero;

    public void SetStickPlacement(Vector3 position, Quaternion rotation) => Placements.Add((position, rotation));

    public void UpdateLong() => LongUpdates++;
}

internal sealed class FakeCamera : Component, ICameraController
{
    /// <summary>
    /// The sides asked for, oldest first; an empty list proves that the camera was never turned.
    /// </summary>
    public List<LevelPosType> Sides { get; } = new();

    public Transform? custom { get; set; }
    public Transform? head => null;
    public float customFOV { get; set; }
    public float originalFOV => 60f;

    public void ShowWholeLevel()
    {
    }

    public void SetZeroPos()
    {
    }

    public void SetAnimationBool(string name, bool value)
    {
    }

    public void SetCameraSide(LevelPosType type) => Sides.Add(type);
}
