namespace Pitmaul.Feedback;

/// <summary>Something that makes sound and follows the player's sound setting.</summary>
public interface ISwichSound
{
    void SoundOff();

    void SoundOn();
}
