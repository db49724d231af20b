namespace Pitmaul.Boosters;

/// <summary>Places the boosters on the level.</summary>
public interface IBoosterSpawn
{
    void Refrash();
}
