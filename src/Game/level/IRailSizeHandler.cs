using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>The rail of rail levels, which grows with the arm-length upgrade.</summary>
public interface IRailSizeHandler
{
    /// <summary>Takes the carriage slide of the rail arm just mounted and sizes rail and slide to the stored length.</summary>
    void ResizeRails(SceneObject arm);
}
