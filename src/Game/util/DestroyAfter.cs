using System.Collections;
using Engine.Routines;
using Engine.Scenes;

namespace Pitmaul.Util;

/// <summary>Removes its object a number of game seconds after it starts (a one-off effect).</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds { get; set; } = 1f;

    protected override void OnStart() => StartRoutine(Later());

    private IEnumerator Later()
    {
        yield return new WaitSeconds(Seconds);
        Owner.Destroy();
    }
}
