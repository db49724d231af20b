using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Pitmaul.City;
using Pitmaul.Core;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.City;

/// <summary>
/// The real game booted headless into the real city scene (through the gameplay scene, as a
/// player gets there), with the first-time pop-up already seen unless asked otherwise.
/// </summary>
internal sealed class CityRig : IDisposable
{
    public const string CityOn = """{ "CityBuilderConfig": { "IsEnabled": true } }""";

    public CityRig(Action<SettingsStore>? seed = null, string? remoteConfig = CityOn, bool introduced = true, bool rewardedVideo = true, SettingsStore? store = null, TimeSpan? clockAhead = null)
    {
        Game = new GameHarness(remoteConfig, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            if (introduced) s.SetInt(CityBuildingFirstTimePopup.FIRST_DONE, 1);
            seed?.Invoke(s);
        }, rewardedVideo: rewardedVideo, store: store);
        if (clockAhead is { } ahead) Game.Runtime.Time.ShiftCalendar(ahead);
        Game.StepUntilScene(SceneNames.GamePlay);
        Game.Runtime.Scenes.Load(SceneNames.CityBuilder);
        Game.StepUntilScene(SceneNames.CityBuilder);
        Game.Step();
    }

    public GameHarness Game { get; }

    public Engine.Runtime Runtime => Game.Runtime;

    public DateTime Now => Runtime.Time.Now;

    public CityBuildingManager Manager => CityBuildingManager.Instance ?? throw new InvalidOperationException("no city manager");

    public CityBuildingUpgradeUI Panel => Runtime.Scenes.FindObjectOfType<CityBuildingUpgradeUI>(includeInactive: true)!;

    public OldGenericRewardAnimator Animator => OldGenericRewardAnimator.Instance!;

    public int Gems => Runtime.Store.GetInt(StoreKeys.Gems, 0);

    public float Money => Runtime.Store.GetFloat(StoreKeys.Money, 0f);

    public CityBuildingElementHandler Building(string id)
    {
        foreach (var handler in Runtime.Scenes.FindObjectsOfType<CityBuildingElementHandler>(includeInactive: true))
        {
            if (handler.Data?.ID == id) return handler;
        }

        throw new InvalidOperationException($"no building {id}");
    }

    /// <summary>Seeds a building as unlocked at a level (before the scene is built).</summary>
    public static void Own(SettingsStore store, string id, int level = 0)
    {
        store.SetInt(StoreKeys.CityBuildingUnlocked(id), 1);
        store.SetInt(StoreKeys.CityBuildingLevel(id), level);
    }

    /// <summary>A point of the screen (reference frame) where a tap reaches this building: on its lot, clear of every bubble and of the buildings in front.</summary>
    public Vector2 ScreenPointOf(CityBuildingElementHandler handler)
    {
        var camera = Camera.FindMain(Runtime.Scenes)!;
        var size = InputState.ReferenceSize;
        for (var z = -1.8f; z <= 1.8f; z += 0.6f)
        {
            for (var x = -1.2f; x <= 1.2f; x += 0.6f)
            {
                var viewport = camera.WorldToScreenPoint(handler.Transform.Position + new Vector3(x, 0.1f, z), size.X / size.Y);
                var point = new Vector2(viewport.X * size.X, (1f - viewport.Y) * size.Y);
                if (point.X < 0f || point.Y < 0f || point.X > size.X || point.Y > size.Y) continue;
                if (Runtime.UIInput.Raycast(UIInputDispatcher.ToCanvasPosition(point)) is not null) continue;
                var (origin, direction) = camera.ScreenPointToRay(new Vector2(viewport.X, viewport.Y), size.X / size.Y);
                if (Runtime.Physics.Raycast(origin, direction, CityBuildingManager.TapRayLength, Manager.LayerMask, out var hit)
                    && hit.Collider.Owner.GetComponentInParent<CityBuildingElementHandler>() == handler) return point;
            }
        }

        throw new InvalidOperationException($"{handler.Owner.Name} cannot be tapped from here");
    }

    /// <summary>A press and a release, a frame apart, optionally moving in between.</summary>
    public void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        Runtime.Input.PressPointer(at);
        Game.Step();
        var end = releaseAt ?? at;
        if (end != at)
        {
            Runtime.Input.MovePointer(end);
            Game.Step();
        }

        Runtime.Input.ReleasePointer(end);
        Game.Step();
    }

    public void TapBuilding(string id) => Tap(ScreenPointOf(Building(id)));

    public void Dispose() => Game.Dispose();
}
