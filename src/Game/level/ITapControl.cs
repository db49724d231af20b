namespace Pitmaul.Level;

/// <summary>Tap steering: started with a game, stopped when it ends.</summary>
public interface ITapControl : ISteeringSource
{
    bool IsChosen { get; set; }

    void StartControl();

    void StopControl();
}
