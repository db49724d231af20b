using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>The gameplay camera: follows the head, or a custom target while one is set.</summary>
public interface ICameraController
{
    Transform? custom { get; set; }

    Transform? head { get; }

    float customFOV { get; set; }

    float originalFOV { get; }

    void ShowWholeLevel();

    void SetZeroPos();

    /// <summary>Sets a bool of the camera rig's animation ("right", "left", "top", "bottom", "isGame").</summary>
    void SetAnimationBool(string name, bool value);

    void SetCameraSide(LevelPosType type);
}
