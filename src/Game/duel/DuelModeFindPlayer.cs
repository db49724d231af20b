using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Duel;

/// <summary>
/// The opponent search: while it shows, the name and the flag roll through a few draws, each
/// slower than the last; the last draw is the opponent of this duel. Then the names panel fills and
/// the search gives way to it.
/// </summary>
public sealed class DuelModeFindPlayer : Component
{
    /// <summary>Seconds between the draws: four waits, five draws.</summary>
    public static readonly float[] Waits = [0.1f, 0.2f, 0.3f, 0.4f];

    /// <summary>Seconds the found opponent stays on the search screen.</summary>
    public const float FoundSeconds = 1.2f;

    public UIText? OpponentName { get; set; }

    public FlagView? OpponentFlag { get; set; }

    /// <summary>Shown once the last draw is made.</summary>
    public SceneObject? FoundLabel { get; set; }

    /// <summary>The search is over and the opponent is known.</summary>
    public bool Found { get; private set; }

    protected override void OnEnable()
    {
        Found = false;
        FoundLabel?.SetActive(false);
        StartRoutine(Search());
    }

    private void Draw()
    {
        if (DuelModeManager.Instance is not { } duel) return;
        duel.ChoseFlag();
        OpponentFlag?.Show(duel._opponentSprite);
        var pool = GameManager.Instance?.namePool;
        duel.OpponentName = pool?.GetRandomString(1, -1, Runtime.Random, Runtime.Log) ?? "";
        if (OpponentName is not null) OpponentName.Text = duel.OpponentName;
    }

    private IEnumerator Search()
    {
        foreach (var wait in Waits)
        {
            Draw();
            yield return new WaitSeconds(wait);
        }

        Draw();
        DuelModeManager.Instance?.PlayerNames?.Fill();
        Found = true;
        FoundLabel?.SetActive(true);
        yield return new WaitSeconds(FoundSeconds);
        Owner.SetActive(false);
    }
}
