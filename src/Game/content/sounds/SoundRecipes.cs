using Engine.Audio;

namespace Pitmaul.Content.Sounds;

/// <summary>
/// How each feedback sound is made: short tones, pitch glides and filtered noise layered with the
/// engine synth. Levels are set here so every clip sits in the same loudness range before the
/// players' own volumes.
/// </summary>
public static class SoundRecipes
{
    /// <summary>Number of grind variants; the player picks one at random per block.</summary>
    public const int DigVariants = 3;

    private static readonly AdsrEnvelope s_flat = new(0f, 0f, 1f, 0f);

    /// <summary>
    /// A soft crunch: band-limited noise for the grit over a little falling thump for the weight.
    /// Kept dark (no energy above ~2 kHz) so twenty a second blend into a grind instead of a buzz.
    /// </summary>
    public static AudioClip Dig(int variant)
    {
        if (variant is < 0 or >= DigVariants) throw new ArgumentOutOfRangeException(nameof(variant), variant, $"dig variants are 0 to {DigVariants - 1}");
        var cutoff = 1100f + 300f * variant;
        // Low-passed twice: one pole alone leaves enough hiss to fizz when repeated.
        var grit = AudioSynth.LowPass(AudioSynth.Noise("grit", 0.085f + 0.01f * variant, new AdsrEnvelope(0.004f, 0.05f, 0.2f, 0.025f), lowPassHz: cutoff, highPassHz: 180f, amplitude: 0.7f, seed: 11 + variant), cutoff);
        var thump = AudioSynth.Tone("thump", Waveform.Sine, 150f - 15f * variant, 80f, 0.07f, new AdsrEnvelope(0.002f, 0.05f, 0f, 0.02f), amplitude: 0.5f);
        return AudioSynth.Normalize(AudioSynth.Mix($"dig {variant}", grit, thump), 0.6f);
    }

    /// <summary>A bright, very short tick: two high partials and a click of air.</summary>
    public static AudioClip Coin()
    {
        var ring = AudioSynth.Tone("ring", Waveform.Sine, 2637f, 2637f, 0.09f, new AdsrEnvelope(0.001f, 0.07f, 0f, 0.02f), amplitude: 0.5f);
        var shine = AudioSynth.Tone("shine", Waveform.Sine, 3951f, 3951f, 0.05f, new AdsrEnvelope(0.001f, 0.04f, 0f, 0.01f), amplitude: 0.25f);
        var tick = AudioSynth.Noise("tick", 0.012f, new AdsrEnvelope(0f, 0.01f, 0f, 0f), highPassHz: 4000f, amplitude: 0.15f, seed: 5);
        return AudioSynth.Normalize(AudioSynth.Mix("coin", ring, shine, tick), 0.6f);
    }

    /// <summary>A soft, low click for every button.</summary>
    public static AudioClip Button()
    {
        var knock = AudioSynth.Tone("knock", Waveform.Triangle, 900f, 600f, 0.045f, new AdsrEnvelope(0.001f, 0.03f, 0f, 0.01f), amplitude: 0.35f);
        var tap = AudioSynth.Noise("tap", 0.015f, new AdsrEnvelope(0f, 0.012f, 0f, 0f), lowPassHz: 3000f, amplitude: 0.1f, seed: 2);
        return AudioSynth.Normalize(AudioSynth.Mix("button", knock, tap), 0.3f);
    }

    /// <summary>A purchase chime: a rising fifth of bell-like notes.</summary>
    public static AudioClip Upgrade() => Normalize("upgrade", 0.65f, Bell(880f, 0f, 0.45f), Bell(1318.5f, 0.09f, 0.5f));

    /// <summary>A falling tone: a glide down two octaves with a sub an octave below, softened.</summary>
    public static AudioClip LostFuel()
    {
        var envelope = new AdsrEnvelope(0.01f, 0.1f, 0.7f, 0.25f);
        var fall = AudioSynth.Tone("fall", Waveform.Triangle, 440f, 110f, 0.7f, envelope, amplitude: 0.6f);
        var sub = AudioSynth.Tone("sub", Waveform.Sine, 220f, 55f, 0.7f, envelope, amplitude: 0.4f);
        return AudioSynth.Normalize(AudioSynth.LowPass(AudioSynth.Mix("lost fuel", fall, sub), 1500f), 0.6f);
    }

    /// <summary>A short fanfare: a major arpeggio up to the octave, the last note held.</summary>
    public static AudioClip Win() => Normalize("win", 0.7f,
        Brass(523.25f, 0f, 0.2f), Brass(659.25f, 0.11f, 0.2f), Brass(783.99f, 0.22f, 0.2f), Brass(1046.5f, 0.33f, 0.6f));

    /// <summary>Coins popping up: three quick rising sparkles.</summary>
    public static AudioClip CoinAppear() => Normalize("coin appear", 0.55f,
        Sparkle(1568f, 0f), Sparkle(2093f, 0.05f), Sparkle(2637f, 0.1f));

    /// <summary>Something built: a dull thud under a low open chord.</summary>
    public static AudioClip BuildingUpgrade()
    {
        var thud = AudioSynth.Noise("thud", 0.12f, new AdsrEnvelope(0.002f, 0.1f, 0f, 0.02f), lowPassHz: 500f, amplitude: 0.6f, seed: 9);
        return Normalize("building upgrade", 0.7f, thud, Bell(392f, 0.03f, 0.6f), Bell(587.33f, 0.03f, 0.6f));
    }

    /// <summary>A key picked up: a bright two-note chime with a little shimmer.</summary>
    public static AudioClip KeyCollect() => Normalize("key collect", 0.6f,
        Bell(1174.66f, 0f, 0.25f), Bell(1760f, 0.07f, 0.4f), Sparkle(3520f, 0.12f));

    /// <summary>A chest lid thrown open: a wooden knock and a short creaking glide up.</summary>
    public static AudioClip ChestOpen()
    {
        var knock = AudioSynth.Noise("knock", 0.09f, new AdsrEnvelope(0.002f, 0.07f, 0f, 0.02f), lowPassHz: 700f, amplitude: 0.6f, seed: 13);
        var creak = AudioSynth.LowPass(AudioSynth.Tone("creak", Waveform.Square, 180f, 320f, 0.18f, new AdsrEnvelope(0.01f, 0.1f, 0.3f, 0.05f), amplitude: 0.18f), 1200f);
        return Normalize("chest open", 0.6f, knock, AudioSynth.Delay(creak, 0.03f));
    }

    /// <summary>A prize revealed: a rising glitter of bells.</summary>
    public static AudioClip BigGem() => Normalize("big gem", 0.6f,
        Sparkle(1318.5f, 0f), Sparkle(1760f, 0.05f), Sparkle(2637f, 0.1f), Bell(2093f, 0.15f, 0.45f));

    /// <summary>
    /// The machine's engine, one second looped: a 70 Hz fundamental beating slowly against 73 Hz
    /// (a gentle three-a-second throb) with two softened harmonics. Every frequency is whole cycles
    /// per second, so the loop has no seam.
    /// </summary>
    public static AudioClip EngineHum()
    {
        const float seconds = 1.25f;
        var body = AudioSynth.Mix("engine hum",
            AudioSynth.Tone("f", Waveform.Sine, 70f, 70f, seconds, s_flat, amplitude: 0.4f),
            AudioSynth.Tone("beat", Waveform.Sine, 73f, 73f, seconds, s_flat, amplitude: 0.15f),
            AudioSynth.Tone("h2", Waveform.Triangle, 140f, 140f, seconds, s_flat, amplitude: 0.25f),
            AudioSynth.Tone("h3", Waveform.Square, 210f, 210f, seconds, s_flat, amplitude: 0.08f));
        return AudioSynth.Normalize(AudioSynth.Loop(AudioSynth.LowPass(body, 600f), 0.25f), 0.6f);
    }

    /// <summary>A quiet outdoor bed: dark noise with no hiss (low-passed twice), looped every few seconds.</summary>
    public static AudioClip Ambient()
        => AudioSynth.Loop(AudioSynth.Normalize(AudioSynth.LowPass(AudioSynth.Noise("ambient", 4.5f, s_flat, lowPassHz: 400f, highPassHz: 80f, seed: 21), 400f), 0.28f), 1f);

    private static AudioClip Bell(float hz, float start, float seconds)
    {
        var envelope = new AdsrEnvelope(0.003f, seconds * 0.9f, 0f, 0.05f);
        var note = AudioSynth.Mix("bell",
            AudioSynth.Tone("fundamental", Waveform.Sine, hz, hz, seconds, envelope, amplitude: 0.6f),
            AudioSynth.Tone("overtone", Waveform.Sine, hz * 2f, hz * 2f, seconds * 0.6f, envelope, amplitude: 0.15f));
        return AudioSynth.Delay(note, start);
    }

    private static AudioClip Brass(float hz, float start, float seconds)
    {
        var envelope = new AdsrEnvelope(0.01f, 0.08f, 0.6f, Math.Min(0.15f, seconds / 2f));
        var note = AudioSynth.Mix("brass",
            AudioSynth.Tone("reed", Waveform.Triangle, hz, hz, seconds, envelope, amplitude: 0.5f),
            AudioSynth.Tone("octave", Waveform.Sine, hz * 2f, hz * 2f, seconds, envelope, amplitude: 0.15f));
        return AudioSynth.Delay(note, start);
    }

    private static AudioClip Sparkle(float hz, float start)
        => AudioSynth.Delay(AudioSynth.Tone("sparkle", Waveform.Sine, hz, hz, 0.12f, new AdsrEnvelope(0.001f, 0.1f, 0f, 0.02f), amplitude: 0.5f), start);

    private static AudioClip Normalize(string name, float peak, params ReadOnlySpan<AudioClip> layers)
        => AudioSynth.Normalize(AudioSynth.Mix(name, layers), peak);
}
