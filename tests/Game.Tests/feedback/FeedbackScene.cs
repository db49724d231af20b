using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Scenes;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Feedback;

/// <summary>
/// The real feedback rig in an empty scene, its mixer rendered by the test: every step renders
/// that step's real time of sound and keeps the left channel, so tests can measure what was heard.
/// </summary>
internal sealed class FeedbackScene : IDisposable
{
    public const int Rate = 48000;
    public const float FrameSeconds = 1f / 60f;

    private readonly List<float> _heard = new();
    private readonly float[] _buffer = new float[Rate * 2];
    private double _framesOwed;

    /// <param name="buildCanvas">Adds widgets to the canvas before anything starts.</param>
    public FeedbackScene(bool sound = true, bool haptic = true, string platform = "Headless", Action<SceneObject>? buildCanvas = null)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(StoreKeys.Sound, sound ? 1 : 0);
        store.SetInt(StoreKeys.Haptic, haptic ? 1 : 0);
        Runtime = new Runtime(new RuntimeOptions { Store = store, Seed = 99, Device = new SimulatedDevice { Platform = platform } });
        Runtime.Audio.HostRenders = true;
        Runtime.Scenes.Register("Feedback", scene =>
        {
            var manager = scene.CreateObject("Manager");
            manager.AddComponent<GameProperties>();
            Switcher = FeedbackRig.Build(scene, manager);
            Canvas = scene.CreateObject("Canvas");
            Canvas.AddComponent<Engine.UI.Canvas>();
            buildCanvas?.Invoke(Canvas);
            Steering = scene.CreateObject("Stick").AddComponent<FakeSteering>();
        });
        Scene = Runtime.Scenes.LoadNow("Feedback");
        // The session controller hands the steering over in the game; here the test does.
        Gameplay.ReplaceJoystick(Steering);
        Step();
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public ASMRSwicher Switcher { get; private set; } = null!;

    /// <summary>An empty canvas root that the interface sounds listen to.</summary>
    public SceneObject Canvas { get; private set; } = null!;

    public FakeSteering Steering { get; private set; } = null!;

    public SettingsStore Store => Runtime.Store;

    public GameplayAudio Gameplay => Scene.Find(FeedbackRig.GameplaySoundsName)!.GetComponent<GameplayAudio>()!;

    public UIAudio Interface => Scene.Find(FeedbackRig.UISoundsName)!.GetComponent<UIAudio>()!;

    public AmbientAuidio Ambient => Scene.Find(FeedbackRig.AmbientName)!.GetComponent<AmbientAuidio>()!;

    public GameplayHaptic Haptic => Scene.Find("Manager")!.GetComponent<GameplayHaptic>()!;

    /// <summary>Left channel of everything rendered so far.</summary>
    public IReadOnlyList<float> Heard => _heard;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
            _framesOwed += FrameSeconds * Rate;
            var count = (int)_framesOwed;
            _framesOwed -= count;
            var span = _buffer.AsSpan(0, count * 2);
            Runtime.Audio.Render(span, Rate);
            for (var f = 0; f < count; f++) _heard.Add(span[f * 2]);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Forgets what was heard so far, to measure what comes next on its own.</summary>
    public void ForgetHeard() => _heard.Clear();

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A steering direction the test sets.</summary>
internal sealed class FakeSteering : Component, Pitmaul.Level.ISteeringSource
{
    public Vector2 Direction { get; set; }
}
