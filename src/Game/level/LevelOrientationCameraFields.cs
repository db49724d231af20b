namespace Pitmaul.Level;

/// <summary>
/// Board positions of one level placement, in world units along x (and the height band). The
/// camera follows the head sideways between the first and the second board on either side.
/// </summary>
public sealed record LevelOrientationCameraFields(
    float deltaX,
    float leftFirstBoardX,
    float leftSecondBoardX,
    float rightFirstBoardX,
    float rightSecondBoardX,
    float startYPos,
    float lastYPos);
