namespace Pitmaul.Feedback;

/// <summary>One-shot interface sounds.</summary>
public interface IUIAudio
{
    void Play(UISoundType type);
}
