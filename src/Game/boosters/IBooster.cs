namespace Pitmaul.Boosters;

/// <summary>A pickup lying on the level; the digging head collects it by touching it.</summary>
public interface IBooster
{
    void GetBooster();
}
