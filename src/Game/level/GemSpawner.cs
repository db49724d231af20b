using System.Globalization;
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Util;

namespace Pitmaul.Level;

/// <summary>
/// Decorates a freshly built or reset level: a gem on about one block in 300 when wall gems are on,
/// and a key at most once every three minutes of real time when the chest room is on.
/// </summary>
public sealed class GemSpawner : Component
{
    public const int BlocksPerGem = 300;
    public const double MinutesBetweenKeys = 3.0;
    public const int BlocksUnderKey = 5;

    private readonly HashSet<int> _drawn = new();
    private readonly List<int> _kept = new();
    private Vector3 _keyOnMap;

    /// <summary>The gem model attached to a block; it must be named "Gem" so instances are "Gem(Clone)".</summary>
    public Template? _brick { get; set; }

    /// <summary>The key placed on the level.</summary>
    public Template? _key { get; set; }

    /// <summary>Gem objects made so far, reused between levels.</summary>
    public List<SceneObject> _bricksPool { get; } = new();

    /// <summary>The key currently placed, if any.</summary>
    public SceneObject? key { get; private set; }

    /// <summary>The local clock, the runtime's calendar unless a test sets its own.</summary>
    public Func<DateTime>? Clock { get; set; }

    /// <summary>When the last key was placed; a missing or unreadable value counts as now (and is stored).</summary>
    public DateTime lastSpawnTime
    {
        get
        {
            var text = Runtime.Store.GetString(StoreKeys.LastKeySpawn, "");
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return DateTime.FromBinary(binary);
            var now = Now();
            lastSpawnTime = now;
            return now;
        }
        set => Runtime.Store.SetString(StoreKeys.LastKeySpawn, value.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    private DateTime Now() => Clock?.Invoke() ?? Runtime.Time.Now;

    public void SpawnGems(IList<SceneObject> bricks)
    {
        if (GameManager.Instance?.IsDuelMode == true || !Preloader.WallGemsConfig.IsEnabled) return;
        foreach (var gem in _bricksPool)
        {
            gem.SetParent(null);
            gem.SetActive(false);
        }

        var n = bricks.Count;
        if (n < BlocksPerGem) return;
        _drawn.Clear();
        _kept.Clear();
        var random = Runtime.Random;
        for (var i = 0; i < n / BlocksPerGem; i++)
        {
            // A repeated draw is lost: the level may get fewer gems.
            var index = random.Range(0, n);
            if (_drawn.Add(index)) _kept.Add(index);
        }

        foreach (var index in _kept) Attach(bricks[index]);
    }

    public void SpawnKey(IList<SceneObject> bricks)
    {
        if (key is not null)
        {
            key.Destroy();
            key = null;
        }

        if (!Preloader.ChestRoomConfig.IsEnabled || _key is null) return;
        var now = Now();
        if ((now - lastSpawnTime).TotalMinutes < MinutesBetweenKeys) return;
        lastSpawnTime = now;
        key = Owner.Scene.Instantiate(_key);
        var sum = Vector3.Zero;
        foreach (var brick in bricks.GetRandomRange(BlocksUnderKey)) sum += brick.Transform.Position;
        key.Transform.Position = sum / BlocksUnderKey;
        _keyOnMap = Transform.InverseTransformPoint(key.Transform.Position);
        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Key placed on the level at {key.Transform.Position.X:0.00}, {key.Transform.Position.Y:0.00}"));
    }

    protected override void OnLateUpdate()
    {
        // The level's arrangement mirrors and moves the map after the key was placed among its blocks: the key goes with them.
        if (key is null || key.IsDestroyed) return;
        var place = Transform.TransformPoint(_keyOnMap);
        if (place != key.Transform.Position) key.Transform.Position = place;
    }

    protected override void OnDestroy()
    {
        key?.Destroy();
        key = null;
    }

    private void Attach(SceneObject block)
    {
        var gem = FirstFreeGem();
        if (gem is null)
        {
            if (_brick is null) return;
            gem = Owner.Scene.Instantiate(_brick);
            _bricksPool.Add(gem);
        }

        gem.SetParent(block, worldPositionStays: false);
        gem.Transform.LocalScale = Vector3.One;
        gem.Transform.LocalPosition = Vector3.Zero;
        gem.SetActive(true);
        block.Tag = BlockTags.Gem;
    }

    private SceneObject? FirstFreeGem()
    {
        foreach (var gem in _bricksPool)
        {
            if (!gem.ActiveSelf) return gem;
        }

        return null;
    }
}
