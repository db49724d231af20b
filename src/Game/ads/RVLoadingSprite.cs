using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>
/// Put on a rewarded-video button: while no video is loaded the button is disabled and its image
/// shows a spinning loading sprite, until the publisher reports a video. The check runs 0.1 seconds
/// of real time after the object is enabled and after every click.
/// </summary>
public sealed class RVLoadingSprite : Component
{
    /// <summary>Real seconds between enabling (or a click) and the availability check; an overlay that pauses the game does not hold it up.</summary>
    public const float CheckDelaySeconds = 0.1f;

    /// <summary>Real seconds of one full turn of the loading sprite.</summary>
    public const float TurnSeconds = 0.5f;

    private readonly IPublisher _publisher;
    private readonly Action<bool> _onReady;
    private string? _defaultSprite;
    private Color _defaultColor;
    private bool _captured;
    private bool _subscribed;
    private Routine? _check;
    private Routine? _spin;

    /// <param name="defaultImage">The image swapped and spun; the one on the same object when null.</param>
    /// <param name="buttonRV">The button disabled while waiting; the one on the same object when null.</param>
    public RVLoadingSprite(IPublisher publisher, string loadingSprite, UIImage? defaultImage = null, UIButton? buttonRV = null, bool handleInteractivity = true)
    {
        _publisher = publisher;
        this.loadingSprite = loadingSprite;
        this.defaultImage = defaultImage;
        this.buttonRV = buttonRV;
        this.handleInteractivity = handleInteractivity;
        _onReady = OnRVReady;
    }

    public string loadingSprite { get; }

    public UIImage? defaultImage { get; private set; }

    public UIButton? buttonRV { get; private set; }

    public bool handleInteractivity { get; }

    /// <summary>Waiting for the publisher's video-loaded notification.</summary>
    public bool IsWaitingForVideo => _subscribed;

    /// <summary>The last check found a video loaded: the button may take presses (false while checking or waiting).</summary>
    public bool IsVideoReady { get; private set; }

    public void PrepareCheckRV()
    {
        Cancel();
        IsVideoReady = false;
        if (defaultImage is { } image)
        {
            if (!_captured)
            {
                _defaultSprite = image.Sprite;
                _defaultColor = image.Color;
                _captured = true;
            }

            image.Transform.LocalRotation = Quaternion.Identity;
        }

        if (handleInteractivity && buttonRV is not null) buttonRV.Interactable = false;
        if (Owner.ActiveInHierarchy) _check = StartRoutine(CheckAfterDelay());
    }

    public void DoCheckRV()
    {
        if (_publisher.IsRewardedVideoAvailable(false))
        {
            OnRVReady(true);
            return;
        }

        if (defaultImage is { } image)
        {
            image.Sprite = loadingSprite;
            image.Color = Color.White;
            _spin = StartRoutine(Spin(image));
        }

        _subscribed = true;
        _publisher.SubscribeOnRewardedVideoLoaded(_onReady, showLogs: false);
    }

    /// <summary>The publisher's notification; false keeps the button waiting for a later one.</summary>
    public void OnRVReady(bool success)
    {
        if (!success) return;
        IsVideoReady = true;
        Unsubscribe();
        if (handleInteractivity && buttonRV is not null) buttonRV.Interactable = true;
        if (defaultImage is { } image && _captured)
        {
            image.Sprite = _defaultSprite;
            image.Color = _defaultColor;
            image.Transform.LocalRotation = Quaternion.Identity;
        }

        Cancel();
    }

    protected override void OnCreate()
    {
        defaultImage ??= GetComponent<UIImage>();
        buttonRV ??= GetComponent<UIButton>();
        if (buttonRV is not null) buttonRV.Clicked += PrepareCheckRV;
    }

    protected override void OnEnable() => PrepareCheckRV();

    protected override void OnDisable()
    {
        Cancel();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        if (buttonRV is not null) buttonRV.Clicked -= PrepareCheckRV;
    }

    private void Cancel()
    {
        StopRoutine(_check);
        StopRoutine(_spin);
        _check = null;
        _spin = null;
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _publisher.UnSubscribeOnRewardedVideoLoaded(_onReady);
    }

    private IEnumerator CheckAfterDelay()
    {
        yield return new WaitRealSeconds(CheckDelaySeconds);
        _check = null;
        DoCheckRV();
    }

    private IEnumerator Spin(UIImage image)
    {
        var transform = image.Transform;
        while (true)
        {
            var elapsed = 0f;
            var turned = 0f;
            while (elapsed < TurnSeconds)
            {
                yield return null;
                elapsed += Runtime.Time.UnscaledDeltaTime;
                var angle = 360f * Math.Clamp(elapsed / TurnSeconds, 0f, 1f);
                transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle - turned) * (MathF.PI / 180f));
                turned = angle;
            }

            transform.LocalRotation = Quaternion.Identity;
        }
    }
}
