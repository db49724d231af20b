using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Feedback;
using Pitmaul.Level;

namespace Pitmaul.Tests.Screens;

/// <summary>A bonus-level manager whose offer and active state the test sets.</summary>
internal sealed class FakeBonusOffer : Component, IBonusLevels
{
    public bool IsBonusLevelActive { get; set; }
    public bool CanShowBonusLevelRV { get; set; }
}

/// <summary>Level progress stuck at a chosen percentage.</summary>
internal sealed class FakeProgress : Component, ILevelProgress
{
    public int Percent { get; set; }

    public void ResetCount()
    {
    }

    public void SetMaxCount(int count)
    {
    }

    public int Pr() => Percent;
}

/// <summary>Counts the haptics played, by kind.</summary>
internal sealed class FakeHaptic : Component, IGameplayHaptic
{
    public List<HapticType> Played { get; } = new();

    public int Count(HapticType type) => Played.Count(p => p == type);

    public void Play(HapticType type) => Played.Add(type);
}
