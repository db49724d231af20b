using Engine.Scenes;

namespace Pitmaul.Core;

/// <summary>
/// Swaps the scene's sky and ground every four ended games, following the cycle of the current
/// level slot; the round index is stored so the day carries over between levels.
/// </summary>
public sealed class ZoningManager : Component
{
    public const string ZONING_PREF = StoreKeys.ZoningIndex;
    public const int GamesPerDay = 4;

    public readonly List<ZoningCycleConfig> Configs = new();
    public readonly List<SceneObject> ControlElements = new();

    public SceneObject? _currentSky;
    public SceneObject? _currentGround;
    public int lastLoaded = -1;

    private GameManager? _manager;

    public int RoundIndex
    {
        get => Runtime.Store.GetInt(ZONING_PREF);
        set => Runtime.Store.SetInt(ZONING_PREF, value);
    }

    protected override void OnStart()
    {
        if (Preloader.EnvironmentConfig.IsEnabled)
        {
            foreach (var element in ControlElements) element.Destroy();
        }

        Refresh();
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameEnd += OnGameFinished;
    }

    protected override void OnDestroy()
    {
        if (_manager is { IsDestroyed: false }) _manager.OnGameEnd -= OnGameFinished;
    }

    public void OnGameFinished()
    {
        RoundIndex += 1;
        Refresh();
    }

    public void Refresh()
    {
        if (!Preloader.EnvironmentConfig.IsEnabled || Configs.Count == 0) return;
        var cycle = Configs[Runtime.Store.GetInt(StoreKeys.Level) % Configs.Count];
        var days = cycle.DayConfigs.Count;
        if (days == 0) return;

        var day = RoundIndex / GamesPerDay;
        // The wrapped round still shows this call's day; the next game starts the cycle again.
        if (day >= days) RoundIndex = 0;
        var index = day % days;
        if (index == lastLoaded) return;

        lastLoaded = index;
        _currentGround?.Destroy();
        _currentSky?.Destroy();
        var config = cycle.DayConfigs[index];
        _currentGround = config.GroundTemplate is null ? null : Owner.Scene.Instantiate(config.GroundTemplate);
        _currentSky = config.SkyTemplate is null ? null : Owner.Scene.Instantiate(config.SkyTemplate);
    }
}
