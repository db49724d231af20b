using Engine.Audio;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Haptics;
using Engine.Input;
using Engine.Physics;
using Engine.Randomness;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using System.Reflection;

namespace Engine;

/// <summary>
/// One running game: clocks, scenes, input, systems, store and services, stepped one frame at a time
/// by the host. A frame runs: pending starts, physics steps (component calls, then systems, then
/// routines waiting for a step), input routing, frame calls, routines, tweens and animation, late
/// frame calls, deferred destruction and scene loads, the store's timed flush.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? s_current;

    private readonly List<IEngineSystem> _systems = new();
    private bool _disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new Log();
        Store = options.Store ?? SettingsStore.InMemory(Log);
        Device = options.Device ?? new SimulatedDevice();
        Random = new RandomSource(options.Seed);
        RethrowComponentExceptions = options.RethrowComponentExceptions;
        Time = new GameTime(options.StartDate);
        Input = new InputState();
        Haptics = new HapticsRecorder();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = AddSystem(new PhysicsWorld(this));
        UIInput = AddSystem(new UI.UIInputDispatcher(this));
        Tweens = AddSystem(new TweenRunner(this));
        Audio = AddSystem(new AudioMixer(this));
        MakeCurrent();
    }

    /// <summary>The engine's version text, as the build stamped it on this library.</summary>
    public static string EngineVersion { get; } =
        typeof(Runtime).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The runtime stepping on this thread (the last one made or stepped here).</summary>
    public static Runtime Current => s_current ?? throw new InvalidOperationException("No engine runtime on this thread.");

    public static Runtime? CurrentOrNull => s_current;

    public GameTime Time { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public HapticsRecorder Haptics { get; }
    public SettingsStore Store { get; }
    public AudioMixer Audio { get; }
    public IDevice Device { get; }
    public RandomSource Random { get; }
    public Log Log { get; }
    public UI.UIInputDispatcher UIInput { get; }

    public bool RethrowComponentExceptions { get; set; }

    /// <summary>Exceptions that components threw and the runtime logged.</summary>
    public int ComponentExceptionCount { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Raised once when the game starts to quit, before the store's last flush.</summary>
    public event Action? Quitting;

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match) return match;
        }

        return null;
    }

    public void MakeCurrent() => s_current = this;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Scenes.RunPendingStarts();

        while (Time.TryTakePhysicsStep())
        {
            Time.InPhysicsStep = true;
            try
            {
                Scenes.InvokePhase((int)Phase.PhysicsStep);
                foreach (var system in _systems) system.PhysicsStep(Time.FixedDeltaTime);
                Routines.ResumeAfterPhysicsStep();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }

            Scenes.RunPendingStarts();
        }

        foreach (var system in _systems) system.BeforeUpdate();
        Scenes.RunPendingStarts();
        Scenes.InvokePhase((int)Phase.Update);
        Routines.ResumeAfterUpdate();
        foreach (var system in _systems) system.AfterUpdate();
        Scenes.InvokePhase((int)Phase.LateUpdate);

        Scenes.EndFrame();
        foreach (var system in _systems) system.EndFrame();
        Input.EndFrame();
        Store.FlushIfDue();
        Time.EndFrame();
    }

    /// <summary>Tells everyone the game is quitting and flushes the store.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        try
        {
            Quitting?.Invoke();
        }
        finally
        {
            Store.Flush();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Quit();
        _disposed = true;
        foreach (var system in _systems) (system as IDisposable)?.Dispose();
        Store.Dispose();
        if (s_current == this) s_current = null;
    }

    /// <summary>Logs a component's exception; returns true when the frame should go on.</summary>
    internal bool HandleComponentException(Component component, Exception exception)
    {
        ComponentExceptionCount++;
        Log.Error($"{component}: {exception}");
        return !RethrowComponentExceptions;
    }

    internal void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e) when (HandleComponentException(component, e))
        {
        }
    }
}
