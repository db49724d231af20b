/*
 * Prepares its source at creation but starts it only in SoundOn, so the sound setting decides when
 * it plays; without a source, both switches do nothing.
 */
using Engine.Audio;
using Engine.Scenes;

namespace Pitmaul.Feedback;

/// <summary>Loops the background sound of the audio source on its own object.</summary>
public sealed class AmbientAuidio : Component, ISwichSound
{
    public const float Volume = 0.4f;

    public AudioSource? audioSource { get; private set; }

    public void SoundOn()
    {
        // A source already playing is not restarted.
        if (audioSource is { IsPlaying: false } source) source.Play();
    }

    public void SoundOff() => audioSource?.Stop();

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null) return;
        audioSource.Loop = true;
        audioSource.Volume = Volume;
    }
}
