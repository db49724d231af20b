namespace Pitmaul.Level;

/// <summary>Something that follows the chosen steering source (the arm, the engine sound, the fuel gauge).</summary>
public interface IUsesSteering
{
    ISteeringSource? SteeringSource { get; set; }
}
