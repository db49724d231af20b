namespace Pitmaul.Level;

/// <summary>A digging head; kinematic outside play, moved by physics while playing.</summary>
public interface IDiggingHead
{
    void SetKinematic(bool kinematic);
}
