using Engine.Scenes;
using Pitmaul.Content.Levels;
using Pitmaul.Content.Sounds;

namespace Pitmaul.Content;

/// <summary>
/// Makes the game's built-in content (level pictures and materials, synthesised sounds) while the
/// preloader waits for the publisher, one part a frame, so the first gameplay scene does not pay
/// for it. Content already made is not made again; whatever is left when the preloader ends is
/// made on first use as before.
/// </summary>
public sealed class ContentWarmup : Component
{
    private const int Parts = 6;

    private int _part;

    /// <summary>True once every part has been made.</summary>
    public bool Done => _part >= Parts;

    protected override void OnUpdate()
    {
        if (Done) return;
        switch (_part++)
        {
            case 0:
                _ = LevelLibrary.Regular;
                break;
            case 1:
                _ = LevelLibrary.Houses;
                break;
            case 2:
                _ = LevelLibrary.StartPositions;
                break;
            case 3:
                _ = LevelLibrary.Rails;
                break;
            case 4:
                _ = LevelLibrary.Bonus;
                _ = LevelLibrary.FirstLevel;
                break;
            default:
                _ = FeedbackSounds.Shared;
                break;
        }
    }
}
