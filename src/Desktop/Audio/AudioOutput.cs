using Raylib_cs;

namespace Pitmaul.Desktop.Audio;

/// <summary>
/// A stereo 32-bit float stream to the sound card, refilled every frame from a delegate that writes
/// interleaved samples (left, right, ...) for the given sample rate.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Frames (sample pairs) per buffer: about 46 ms, enough for a slow frame.</summary>
    public const int FramesPerBuffer = 2048;

    private readonly Action<Span<float>, int> _fill;
    private readonly float[] _buffer = new float[FramesPerBuffer * Channels];
    private AudioStream _stream;

    public AudioOutput(Action<Span<float>, int> fill)
    {
        _fill = fill;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Tops up every buffer the sound card has finished playing.</summary>
    public void Update()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _fill(_buffer, SampleRate);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
    }
}
