using Engine.Audio;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Feedback;

/// <summary>
/// One-shot interface sounds on the audio source of its own object, overlapping freely. When it
/// starts, every button tagged <see cref="ButtonTag"/> under its canvases gets the click sound (and,
/// except on Android, the button vibration).
/// </summary>
public sealed class UIAudio : Component, IUIAudio, ISwichSound
{
    /// <summary>Tag of the buttons that click.</summary>
    public const string ButtonTag = "Button";

    public AudioSource? audioSource { get; private set; }

    public bool canPlay { get; private set; }

    public AudioClip? _button { get; set; }
    public AudioClip? _upgrade { get; set; }
    public AudioClip? _lostFuel { get; set; }
    public AudioClip? _win { get; set; }
    public AudioClip? _coinAppear { get; set; }
    public AudioClip? _buildingUpgrade { get; set; }

    /// <summary>UI roots whose tagged buttons click.</summary>
    public List<SceneObject> _canvases { get; } = new();

    /// <summary>
    /// When set, every root of the scene holding a canvas joins <see cref="_canvases"/> at start, so
    /// screens built by any builder click without being listed.
    /// </summary>
    public bool EveryCanvasOfTheScene { get; set; }

    /// <summary>Buttons that got the click sound when it started.</summary>
    public int ClickingButtonCount { get; private set; }

    public AudioClip? Clip(UISoundType type) => type switch
    {
        UISoundType.Button => _button,
        UISoundType.Upgrade => _upgrade,
        UISoundType.LostFuel => _lostFuel,
        UISoundType.Win => _win,
        UISoundType.CoinAppear => _coinAppear,
        UISoundType.BuildingUpgrade => _buildingUpgrade,
        _ => null,
    };

    public void Play(UISoundType type) => PlaySound(type);

    public void PlaySound(UISoundType type)
    {
        if (canPlay && audioSource is not null && Clip(type) is { } clip) audioSource.PlayOneShot(clip);
    }

    public void PlayButtonSound() => PlaySound(UISoundType.Button);

    public void PlayButtonHaptic() => GameManager.Instance?.GameplayHaptic?.Play(HapticType.Button);

    public void SoundOn() => canPlay = true;

    public void SoundOff() => canPlay = false;

    protected override void OnCreate()
    {
        if (GameManager.Instance is { } manager) manager.UIAudio = this;
        if (City.CityBuildingManager.Instance is { } city) city.UIAudio = this;
    }

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.Loop = false;
        if (EveryCanvasOfTheScene) AddSceneCanvases();
        var vibrates = !FeedbackPlatform.IsAndroid(Runtime);
        var pending = new Queue<Transform>();
        foreach (var root in _canvases) pending.Enqueue(root.Transform);
        while (pending.TryDequeue(out var next))
        {
            foreach (var child in next.Children) pending.Enqueue(child);
            if (!next.Owner.CompareTag(ButtonTag) || next.Owner.GetComponent<UIButton>() is not { } button) continue;
            button.Clicked += PlayButtonSound;
            if (vibrates) button.Clicked += PlayButtonHaptic;
            ClickingButtonCount++;
        }
    }

    private void AddSceneCanvases()
    {
        // Canvases are roots, or children of a plain root that groups them.
        foreach (var root in Owner.Scene.RootObjects)
        {
            if (root.GetComponent<Canvas>() is not null) AddCanvas(root);
            else if (root.GetComponent<UIRect>() is null)
            {
                foreach (var child in root.Transform.Children)
                {
                    if (child.Owner.GetComponent<Canvas>() is not null) AddCanvas(child.Owner);
                }
            }
        }
    }

    private void AddCanvas(SceneObject canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }
}
