using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Feedback;
using Pitmaul.Skins;
using Pitmaul.Util;

namespace Pitmaul.Transitions;

/// <summary>
/// The animated way to the next level. The camera leaves the finished level for the rig high above
/// the machine, the lock over the tube opens, the player's head (in the equipped skin) rises from
/// the tube, and the camera pulls away while the head shrinks; meanwhile the next level has been
/// built in the background. The controller, kept across the scene load with the camera, the rig
/// and the head, then drops the head onto the new machine, hands the camera over to the new level
/// and gives the player control. Waits are real time.
/// </summary>
public sealed class TransitionAnimationController : SingletonMB<TransitionAnimationController>, ITransitionController
{
    /// <summary>How far above the head the rig stands, in the finished level and in the new one.</summary>
    public const float RigHeight = 27.5f;

    /// <summary>Where a coin's burst appears: toward the camera from the coin.</summary>
    public static readonly Vector3 BurstOffset = new(0f, 0f, -6f);

    private readonly SessionCounters? _counters;
    private Camera? _camera;
    private GameManager? _arrived;
    private bool _handedOver;

    /// <param name="counters">Counts the transitions that reached the new level.</param>
    public TransitionAnimationController(SessionCounters? counters = null) => _counters = counters;

    public Vector3 transitionEndPosition { get; private set; }
    public Vector3 transitionStartPosition { get; private set; }

    /// <summary>The camera's viewing point over the tube, where the risen head waits.</summary>
    public Transform? CameraPosition { get; set; }

    /// <summary>The camera's first stop, before the lock.</summary>
    public Transform? CameraStartPosition { get; set; }

    /// <summary>Where the camera ends while the head shrinks.</summary>
    public Transform? CameraEndPosition { get; set; }

    /// <summary>Where the head is first placed, inside the tube.</summary>
    public Transform? startPosition { get; set; }

    public Transform? endPosition { get; set; }

    /// <summary>Carries the flying head (and, for the drop, the camera); a child of this controller.</summary>
    public Transform? headParent { get; set; }

    public Transform? tubeObject { get; set; }

    public SceneObject? headVisual { get; private set; }

    /// <summary>The lock's state machine: its bool "Trigger" opens it.</summary>
    public Animator? lockAnim { get; set; }

    public TransitionMachine? Machine { get; set; }

    public Template? CoinExplosionEffect { get; set; }

    public SceneObject? TrailEffect { get; set; }

    /// <summary>The level-complete overlay, over the faded interface.</summary>
    public SceneObject? gameCompleteCanvas { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The camera the sequence carries, once it has taken it.</summary>
    public Camera? CarriedCamera => _camera;

    public void StartTransition()
    {
        if (IsPlaying || !Owner.ActiveInHierarchy) return;
        IsPlaying = true;
        // Kept across the load only from now: a scene left any other way takes its rig along.
        Runtime.Scenes.MarkPersistent(Owner);
        StartRoutine(Sequence());
    }

    /// <summary>Every burst of the coins, one frame at a time, while the machine has coins below the viewing point.</summary>
    public IEnumerator WatchCoins()
    {
        while (Machine is { IsDestroyed: false } machine && machine.SpawnedCoins.Count > 0)
        {
            var coins = machine.SpawnedCoins;
            var n = coins.Count;
            for (var i = 0; i < coins.Count; i++)
            {
                var coin = coins[i];
                var threshold = (CameraPosition?.Position.Y ?? 0f) + 1f + Math.Clamp((float)i / n, 0f, 1f);
                if (coin.Transform.Position.Y >= threshold) continue;
                if (CoinExplosionEffect is not null) Owner.Scene.Instantiate(CoinExplosionEffect, Owner, coin.Transform.Position + BurstOffset, Quaternion.Identity);
                coin.Owner.Destroy();
                // The coin moving into this slot waits for the next frame.
                coins.RemoveAt(i);
            }

            yield return null;
        }
    }

    /// <summary>The carried camera glides into the new level's camera and then goes, on its own object.</summary>
    public void CameraFollow(Camera camera)
    {
        var target = (GameManager.Instance?.Cam as Component)?.GetComponent<Camera>();
        camera.Owner.AddComponent(new CameraHandOff { Target = target });
    }

    protected override void OnCreate()
    {
        transitionEndPosition = Transform.Position;
        transitionStartPosition = Transform.Position;
    }

    protected override void OnUpdate()
    {
        // A developer's key: the sequence at once, as after a win.
        if (!IsPlaying && Runtime.Input.GetKeyDown(Key.T) && !AnyPlaying()) StartTransition();
    }

    protected override void OnDestroySpecific()
    {
        if (_arrived is not null) _arrived.OnGameStart -= HandOver;
    }

    private IEnumerator Sequence()
    {
        var manager = GameManager.Instance;
        manager?.StartLoadIntoTransition();
        TrailEffect?.SetActive(false);
        var cameraController = manager?.Cam as Component;
        _camera = cameraController?.GetComponent<Camera>();
        UIManager.Instance?.HideAllUI();
        StartRoutine(WatchCoins());
        // The rig stands over the head, as it will over the new level's.
        if (manager?.Cam?.head is { } head) Transform.Position = head.Position + new Vector3(0f, RigHeight, 0f);

        if (_camera is not null)
        {
            if (cameraController is not null) cameraController.Enabled = false;
            _camera.Depth = 0f;
            _camera.Owner.SetParent(Owner);
            // Eased in and out, so the camera is still by the coin machine while its coins burst.
            if (CameraStartPosition is not null) _camera.Transform.MoveTo(CameraStartPosition.Position, 1f).SetEase(Ease.InOutSine).SetUnscaled();
        }

        yield return new WaitRealSeconds(1f);
        lockAnim?.SetBool("Trigger", true);
        Shake(manager);
        gameCompleteCanvas?.SetActive(true);
        yield return new WaitRealSeconds(1.5f);

        if (_camera is not null && CameraPosition is not null) _camera.Transform.MoveTo(CameraPosition.Position, 1f).SetEase(Ease.OutSine).SetUnscaled();
        yield return new WaitRealSeconds(1f);

        var scale = RiseHead();
        yield return new WaitRealSeconds(1.5f);

        var skinSize = Runtime.Store.GetInt(StoreKeys.SkinSize, 0);
        var endSize = (skinSize / 100f + 1f) * 0.35f;
        if (cameraController is not null) cameraController.Enabled = false;
        var from = CameraPosition?.Position ?? Vector3.Zero;
        var to = CameraEndPosition?.Position ?? from;
        for (var t = 0f; t < 1f;)
        {
            t += Runtime.Time.UnscaledDeltaTime;
            var k = Math.Clamp(t, 0f, 1f);
            if (_camera is not null) _camera.Transform.Position = from + (to - from) * k;
            if (headParent is not null) headParent.LocalScale = new Vector3(scale + (endSize - scale) * k);
            yield return null;
        }

        Runtime.Store.SetInt(StoreKeys.PlayTransition, 1);
        Runtime.Scenes.FindObjectOfType<IUpgradeShop>(includeInactive: true)?.ResetAllSells();
        if (manager is not null) manager.LoadIntoTransition();
        else Runtime.Scenes.Load(Scenes.SceneNames.GamePlayTransition);
        gameCompleteCanvas?.SetActive(false);
        if (cameraController is not null) Runtime.Scenes.Destroy(cameraController);
        yield return new WaitRealSeconds(0.5f);

        yield return new WaitUntil(() => GameManager.Instance is { } next && next != manager && next.Cam?.head is not null);
        yield return null;
        Drop();
        yield return new WaitRealSeconds(1.5f);
        yield return new WaitRealSeconds(0.5f);

        HandOverCamera();
        tubeObject?.MoveY(tubeObject.Position.Y + 10f, 2f).SetUnscaled();
        yield return new WaitRealSeconds(1.5f);
        HandOver();
    }

    /// <summary>Steps 14 to 17: the skin's head appears in the tube, spinning, and rises before the camera; returns its scale.</summary>
    private float RiseHead()
    {
        var store = Runtime.Store;
        var scale = (store.GetInt(StoreKeys.Size, 0) * 0.05f + 0.35f) * (store.GetInt(StoreKeys.SkinSize, 0) / 100f + 1f);
        if (headParent is null) return scale;
        var skin = Runtime.Scenes.FindObjectOfType<InventoryManager>(includeInactive: true)?.CurrentlySelected(ItemType.Skin);
        if (startPosition is not null) headParent.Position = startPosition.Position;
        if (skin?.HeadObject is { } template)
        {
            headVisual = Owner.Scene.Instantiate(template, headParent.Owner);
            headVisual.Transform.LocalPosition = Vector3.Zero;
            var own = new List<Animator>();
            headVisual.GetComponentsInChildren(own);
            foreach (var animator in own) animator.Enabled = false;
            // The blade keeps spinning while the whole head turns about its upright.
            if (headVisual.GetComponentInChildren<Rotate>() is { } blade) blade.Speed = 1f;
            headVisual.AddComponent(new Rotate { Y = 180f, Speed = 1f });
        }

        headParent.LocalScale = new Vector3(scale);
        TrailEffect?.SetActive(true);
        if (CameraPosition is not null)
        {
            var target = new Vector3(CameraPosition.LocalPosition.X, CameraPosition.LocalPosition.Y, headParent.LocalPosition.Z);
            headParent.MoveLocalTo(target, 1f).SetEase(Ease.OutSine).SetUnscaled();
        }

        return scale;
    }

    /// <summary>Step 25: the rig stands over the new head and the head, the camera with it, drops onto its place.</summary>
    private void Drop()
    {
        Runtime.Store.SetInt(StoreKeys.PlayTransition, 0);
        _arrived = GameManager.Instance;
        if (_arrived?.Cam?.head is not { } head) return;
        // A player who starts playing before the sequence ends gets the machine at once.
        _arrived.OnGameStart += HandOver;
        var landing = head.Position;
        Transform.Position = landing + new Vector3(0f, RigHeight, 0f);
        if (headParent is null) return;
        _camera?.Owner.SetParent(headParent.Owner);
        headParent.MoveTo(landing, 1f).SetEase(Ease.InSine).SetUnscaled().OnComplete(() =>
        {
            TrailEffect?.SetActive(false);
            Shake(_arrived);
        });
    }

    private void HandOverCamera()
    {
        if (_camera is not { IsDestroyed: false } camera || camera.GetComponent<CameraHandOff>() is not null) return;
        camera.Owner.SetParent(null);
        CameraFollow(camera);
    }

    /// <summary>Step 30: the new machine's own head shows, the interface returns, and the rig goes.</summary>
    private void HandOver()
    {
        if (_handedOver) return;
        _handedOver = true;
        HandOverCamera();
        foreach (var arm in Runtime.Scenes.FindObjectsOfType<ISkinApplicator>(includeInactive: true))
        {
            if (!arm.IsOpponent) arm.SetHeadShown(true);
        }

        UIManager.Instance?.ShowAllUI();
        if (_counters is not null) _counters.TransitionsPlayed++;
        IsPlaying = false;
        Owner.Destroy();
    }

    private void Shake(GameManager? manager)
    {
        manager?.GameplayHaptic?.Play(HapticType.Big);
        _camera?.Transform.ShakePosition(1f, new Vector3(0.75f), vibrato: 10, randomness: 90f, fadeOut: true).SetUnscaled();
    }

    private bool AnyPlaying()
    {
        foreach (var transition in Runtime.Scenes.FindObjectsOfType<ITransitionController>(includeInactive: true))
        {
            if (transition.IsPlaying) return true;
        }

        return false;
    }
}
