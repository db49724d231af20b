using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Publisher;

/// <summary>
/// A local leaderboard: the rows around the player's rank, rivals above and below, and the player's
/// row climbing from the old rank to the new one. The continue button closes it; the new rank is kept.
/// </summary>
public sealed class LeaderboardDisplay : Component, ILeaderboardDisplay
{
    /// <summary>Seconds the rank takes to climb.</summary>
    public const float ClimbSeconds = 1.5f;

    private readonly IReadOnlyList<string> _rivalNames;
    private Action? _onComplete;
    private int _shownRank = -1;

    /// <param name="rivalNames">Names the rivals go by, picked by their rank.</param>
    public LeaderboardDisplay(IReadOnlyList<string> rivalNames) => _rivalNames = rivalNames;

    /// <summary>The rows from the top down; the middle one is the player's.</summary>
    public List<LeaderboardRow> Rows { get; } = new();

    public UIButton? ContinueButton { get; set; }

    /// <summary>The player's display name.</summary>
    public Func<string>? PlayerName { get; set; }

    public int PreviousRank { get; private set; }

    public int NewRank { get; private set; }

    public bool IsShowing => Owner.ActiveSelf && _onComplete is not null;

    public void Show(int previousScore, int newScore, Action onComplete)
    {
        _onComplete = onComplete;
        PreviousRank = LeaderboardRanks.RankOf(previousScore);
        NewRank = LeaderboardRanks.RankOf(newScore);
        Runtime.Store.SetInt(Core.StoreKeys.LeaderboardPlayerRank, NewRank);
        Owner.SetActive(true);
        ContinueButton?.Owner.SetActive(false);
        _shownRank = -1;
        Draw(PreviousRank, previousScore);
        StartRoutine(Climb(previousScore, newScore));
    }

    public void Hide() => Owner.SetActive(false);

    /// <summary>The continue button.</summary>
    public void Close()
    {
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    protected override void OnStart()
    {
        if (ContinueButton is not null) ContinueButton.Clicked += Close;
    }

    private IEnumerator Climb(int from, int to)
    {
        yield return new WaitSeconds(0.3f);
        var elapsed = 0f;
        while (elapsed < ClimbSeconds)
        {
            elapsed += Runtime.Time.DeltaTime;
            var t = MathF.Min(elapsed / ClimbSeconds, 1f);
            var score = (int)(from + (to - from) * (1f - (1f - t) * (1f - t)));
            Draw(LeaderboardRanks.RankOf(score), score);
            yield return null;
        }

        Draw(NewRank, to);
        ContinueButton?.Owner.SetActive(true);
    }

    private void Draw(int rank, int score)
    {
        // Only when the rank moved: the rows' texts are rewritten then.
        if (rank == _shownRank) return;
        _shownRank = rank;
        var middle = Rows.Count / 2;
        var top = Math.Max(1, rank - middle);
        for (var i = 0; i < Rows.Count; i++)
        {
            var rowRank = top + i;
            var isPlayer = rowRank == rank;
            var rivalRank = rowRank > rank ? rowRank - 1 : rowRank;
            var name = isPlayer ? PlayerName?.Invoke() ?? "" : _rivalNames.Count == 0 ? "" : _rivalNames[(rivalRank * 7919) % _rivalNames.Count];
            var rowScore = isPlayer ? score : LeaderboardRanks.ScoreOf(rivalRank);
            Rows[i].Set(rowRank, name, rowScore, isPlayer);
        }
    }
}
