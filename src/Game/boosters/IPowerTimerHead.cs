using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>The power booster's timer follows the head now on the machine.</summary>
public interface IPowerTimerHead
{
    void SetHead(Head head);
}
