using System.Collections;
using Engine.Routines;
using Engine.Scenes;

namespace Pitmaul.Boosters;

/// <summary>Removes its object a number of game seconds after it starts (a spent effect).</summary>
public sealed class RemoveAfter : Component
{
    public RemoveAfter(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    protected override void OnStart() => StartRoutine(Remove());

    private IEnumerator Remove()
    {
        yield return new WaitSeconds(Seconds);
        Owner.Destroy();
    }
}
