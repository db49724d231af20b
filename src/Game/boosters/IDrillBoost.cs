namespace Pitmaul.Boosters;

/// <summary>The drill boost: while it runs the machine digs at a fixed high power.</summary>
public interface IDrillBoost
{
    bool IsActive { get; }
}
