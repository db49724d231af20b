using Engine.Storage;
using Pitmaul.Economy;

namespace Pitmaul.Core;

/// <summary>Typed access to the core balances and switches; every call goes to the store, nothing is cached.</summary>
public sealed class GameProperties : Engine.Scenes.Component
{
    private Money? _wallet;

    private SettingsStore Store => Runtime.Store;

    public float Money() => Store.GetFloat(StoreKeys.Money, 0f);

    /// <summary>Adds to the coin balance and refreshes the coin display (the money cheat).</summary>
    public void SetMoney(float delta)
    {
        Store.SetFloat(StoreKeys.Money, Money() + delta);
        _wallet?.UpdateValue();
    }

    /// <summary>The separate "level" counter (not the played level, which is "Level").</summary>
    public int Level() => Store.GetInt(StoreKeys.LevelCounter, 0);

    public void NextLevel()
    {
        Store.SetInt(StoreKeys.LevelCounter, Level() + 1);
        Runtime.Scenes.FindObjectOfType<Skins.ISkinMissions>()?.ProgressMission(Skins.SkinMissionType.CompleteLevel, 1);
    }

    public bool IsSoundEnable() => Store.GetInt(StoreKeys.Sound, 1) == 1;

    public void SetSoundEnable(bool on) => Store.SetInt(StoreKeys.Sound, on ? 1 : 0);

    public bool IsHapticEnable() => Store.GetInt(StoreKeys.Haptic, 1) == 1;

    public void SetHapticEnable(bool on) => Store.SetInt(StoreKeys.Haptic, on ? 1 : 0);

    public bool WasRateUsShown() => Store.GetInt(StoreKeys.RateUsShown, 0) == 1;

    public void RateUsShown() => Store.SetInt(StoreKeys.RateUsShown, 1);

    protected override void OnCreate() => _wallet = Economy.Money.Instance;
}
