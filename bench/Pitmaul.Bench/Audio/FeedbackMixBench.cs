using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Scenes;
using Pitmaul.Bench.Reporting;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Bench.Audio;

/// <summary>What the mixer and the gameplay sounds cost with digging asked for every physics step.</summary>
internal sealed record AudioMixResult(int Frames, int SampleRate, double RenderMedianMs, double RenderP95Ms, double StepMedianMs, double AllocatedBytesPerFrame, int MostVoices, long StolenVoices);

internal static class FeedbackMixBench
{
    private const int SampleRate = 44100;
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// The feedback rig in its own runtime, the stick at full and a dig sound asked for at every
    /// physics step (the head breaking blocks), with the ambient loop on: times each frame's
    /// <c>Runtime.Step</c> and the render of that frame's samples, as the desktop's audio stream does.
    /// </summary>
    public static AudioMixResult Run(int warmupFrames, int measuredFrames)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 5 });
        runtime.Audio.HostRenders = true;
        runtime.Scenes.Register("Sound", scene =>
        {
            var manager = scene.CreateObject("Manager");
            manager.AddComponent<GameProperties>();
            FeedbackRig.Build(scene, manager);
            manager.AddComponent<DigEveryStep>();
        });
        var loaded = runtime.Scenes.LoadNow("Sound");
        var stick = loaded.CreateObject("Stick").AddComponent<FullStick>();
        loaded.Find(FeedbackRig.GameplaySoundsName)!.GetComponent<GameplayAudio>()!.ReplaceJoystick(stick);

        var buffer = new float[(int)MathF.Ceiling(FrameSeconds * SampleRate) * 2];
        var render = new Samples(measuredFrames);
        var step = new Samples(measuredFrames);
        var mostVoices = 0;
        long allocated = 0;
        for (var frame = 0; frame < warmupFrames + measuredFrames; frame++)
        {
            var measuring = frame >= warmupFrames;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Step(FrameSeconds);
            var stepped = Stopwatch.GetTimestamp();
            runtime.Audio.Render(buffer, SampleRate);
            var rendered = Stopwatch.GetTimestamp();
            if (!measuring) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            step.Add(Stopwatch.GetElapsedTime(start, stepped));
            render.Add(Stopwatch.GetElapsedTime(stepped, rendered));
            mostVoices = Math.Max(mostVoices, runtime.Audio.ActiveVoiceCount);
        }

        return new AudioMixResult(measuredFrames, SampleRate, render.Median, render.P95, step.Median, (double)allocated / measuredFrames, mostVoices, runtime.Audio.StolenVoiceCount);
    }

    private sealed class DigEveryStep : Component
    {
        private IGameplayAudio? _sounds;

        protected override void OnStart() => _sounds = Runtime.Scenes.FindObject(FeedbackRig.GameplaySoundsName)?.GetComponent<IGameplayAudio>();

        protected override void OnPhysicsStep() => _sounds?.Play(GameplaySoundType.DigSound);
    }

    private sealed class FullStick : Component, ISteeringSource
    {
        public Vector2 Direction => new(0.7f, 0.7f);
    }
}
