/*
 * A single routine per chest sets the giggle trigger at intervals while isAlive holds. Chest calls
 * ResetVisual, then StartIdleLoop, at each visit; Open and Clean end the loop by clearing the
 * flag, which it reads after its wait.
 */
using System.Collections;
using Engine.Animation;
using Engine.Routines;
using Engine.Scenes;

namespace Pitmaul.ChestRoom;

/// <summary>Drives a chest's animation: a giggle now and then while it waits, the opening when tapped.</summary>
public sealed class ChestVisual : Component
{
    public const string ResetTrigger = "Reset";
    public const string OpenTrigger = "Open";
    public const string GiggleTrigger = "Giggle";

    private Routine? _loop;

    public Animator? animator { get; set; }

    /// <summary>Real seconds between giggles.</summary>
    public float timeBetweenLoop { get; set; } = 2f;

    public bool isAlive { get; private set; }

    /// <summary>Back to closed and still.</summary>
    public void ResetVisual()
    {
        if (animator is null) return;
        animator.ResetTrigger(GiggleTrigger);
        animator.ResetTrigger(OpenTrigger);
        animator.SetTrigger(ResetTrigger);
    }

    public void StartIdleLoop(float delay)
    {
        // An older loop would see isAlive turn true again and giggle alongside the new one.
        StopRoutine(_loop);
        _loop = StartRoutine(IdleLoop(delay));
    }

    public void Open()
    {
        isAlive = false;
        animator?.SetTrigger(OpenTrigger);
    }

    public void Clean() => isAlive = false;

    private IEnumerator IdleLoop(float delay)
    {
        isAlive = true;
        yield return new WaitRealSeconds(delay);
        while (isAlive)
        {
            // The wait comes before the giggle: with a delay of 0.3 and the default 2, the first
            // comes after about 2.3 seconds.
            yield return new WaitRealSeconds(timeBetweenLoop);
            // The chest may have opened during the wait.
            if (animator is not { IsDestroyed: false } || !isAlive) yield break;
            animator.SetTrigger(GiggleTrigger);
        }
    }
}
