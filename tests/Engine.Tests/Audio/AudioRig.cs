using Engine.Audio;
using Engine.Diagnostics;

namespace Engine.Tests.Audio;

/// <summary>A runtime whose mixer the test renders by hand, plus clips whose output is easy to predict.</summary>
internal sealed class AudioRig : IDisposable
{
    /// <summary>Clip rate and output rate of the exact tests: one clip sample per output frame at pitch 1.</summary>
    public const int Rate = 1000;

    public AudioRig(bool hostRenders = true)
    {
        Runtime = new Runtime(new RuntimeOptions { Log = new Log(LogLines) });
        Mixer.HostRenders = hostRenders;
    }

    public Runtime Runtime { get; }

    public MemoryLogSink LogLines { get; } = new();

    public AudioMixer Mixer => Runtime.Audio;

    /// <summary>A clip holding one level throughout, <paramref name="samples"/> long at <see cref="Rate"/>.</summary>
    public static AudioClip Constant(float level, int samples = Rate) => new("constant", Rate, Enumerable.Repeat(level, samples).ToArray());

    public AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var source = Runtime.Scenes.PersistentScene.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Renders <paramref name="frames"/> stereo frames and returns them interleaved.</summary>
    public float[] Render(int frames, int sampleRate = Rate)
    {
        var buffer = new float[frames * 2];
        Mixer.Render(buffer, sampleRate);
        return buffer;
    }

    public void Dispose() => Runtime.Dispose();
}
