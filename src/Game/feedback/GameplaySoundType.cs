/*
 * Kinds of gameplay sound; GameplayAudio starts only DigSound and Coin by type.
 */
namespace Pitmaul.Feedback;

public enum GameplaySoundType
{
    DigSound = 0,
    Scratch = 1,
    Coin = 2,
    Upgrade = 3,
    Custom = 4,
}
