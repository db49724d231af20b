namespace Engine.Audio;

/// <summary>The periodic shapes <see cref="AudioSynth.Tone"/> can play.</summary>
public enum Waveform
{
    /// <summary>Pure and soft: chimes, hums.</summary>
    Sine,

    /// <summary>A little brighter than a sine: blips, soft beeps.</summary>
    Triangle,

    /// <summary>A square with rounded edges: buzzy and retro without the harsh top end.</summary>
    Square,
}
