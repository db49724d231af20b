using Pitmaul.Desktop.Audio;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Desktop.Platform;
using Pitmaul.Desktop.Rendering;
using Pitmaul.Desktop.Scripting;
using Raylib_cs;

namespace Pitmaul.Desktop.Window;

/// <summary>
/// The windowed frame: read input, apply scripted events due by the real clock, step the game, draw,
/// feed the sound card. Ends on window close, a signal, the run limit, or the game quitting.
/// </summary>
internal sealed class WindowLoop : IDisposable
{
    private readonly GameSession _session;
    private readonly DesktopDevice _device;
    private readonly RunLimit _limit;
    private readonly ScriptedInputPlayer? _script;
    private readonly Func<bool> _stopRequested;
    private readonly DesktopInput _input;
    private readonly CameraShake _shake = new();
    private readonly GameRenderer _renderer;
    private readonly AudioOutput? _audio;
    private bool _sceneJustLoaded;

    public WindowLoop(GameSession session, DesktopDevice device, RunLimit limit, ScriptedInputPlayer? script, Func<bool> stopRequested)
    {
        _session = session;
        _device = device;
        _limit = limit;
        _script = script;
        _stopRequested = stopRequested;
        _renderer = new GameRenderer(session.Log);
        _input = new DesktopInput(session.Log);
        session.Runtime.Haptics.Played += _shake.Kick;
        session.Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            // The sound card's stream now drives the voices; the mixer stops advancing them per frame.
            session.Runtime.Audio.HostRenders = true;
            _audio = new AudioOutput(session.Runtime.Audio.Render);
        }
        else session.Log.Warning("No audio device; running without sound");
    }

    /// <returns>Why the screenshot asked for could not be saved; null otherwise.</returns>
    public string? Run(string? screenshotPath)
    {
        var runtime = _session.Runtime;
        var clock = 0.0;
        long frames = 0;
        while (!_limit.IsReached(frames, clock) && !Raylib.WindowShouldClose() && !_stopRequested() && !runtime.IsQuitting)
        {
            var delta = frames == 0 ? 1f / WindowHost.TargetFps : Raylib.GetFrameTime();
            clock += delta;
            var area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _device.SetArea(area);
            _input.Pump(runtime.Input, area);
            _script?.ApplyDue(clock, runtime.Input);
            _session.Step(delta);
            _shake.Advance(delta);
            // A scene loaded at the end of this frame has not started yet: its screens would show as
            // built, every pop-up open. The last frame stays up until the next one.
            if (_sceneJustLoaded) _renderer.ShowLast(area);
            else _renderer.Render(runtime, area, _shake.Offset);
            _sceneJustLoaded = false;
            _audio?.Update();
            frames++;
        }

        // The last frame drawn again, this time kept.
        return screenshotPath is null ? null : _renderer.Render(runtime, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), _shake.Offset, screenshotPath);
    }

    private void OnSceneLoaded(Engine.Scenes.Scene scene) => _sceneJustLoaded = true;

    public void Dispose()
    {
        _session.Runtime.Haptics.Played -= _shake.Kick;
        _session.Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        _audio?.Dispose();
        _input.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _renderer.Dispose();
    }
}
