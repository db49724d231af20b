using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Level;

namespace Pitmaul.Duel;

/// <summary>The race's two-sided progress: each side's share of the blocks to break, as a bar and a percentage.</summary>
public sealed class DuelModeProgressUI : Component
{
    private int _player = -1;
    private int _opponent = -1;

    public UIImage? PlayerProgress { get; set; }

    public UIImage? OpponentProgress { get; set; }

    public UIText? PlayerPercentage { get; set; }

    public UIText? OpponentPercentage { get; set; }

    /// <summary>A share as the display writes it: rounded up, "34%".</summary>
    public static string Percent(int part, int total)
        => (total <= 0 ? 0 : (int)MathF.Ceiling(part * 100f / total)).ToString(CultureInfo.InvariantCulture) + "%";

    public void UpdateProgress(int player, int opponent, int total)
    {
        var safeTotal = Math.Max(total, 1);
        if (PlayerProgress is not null) PlayerProgress.FillAmount = player / (float)safeTotal;
        if (OpponentProgress is not null) OpponentProgress.FillAmount = opponent / (float)safeTotal;
        if (PlayerPercentage is not null) PlayerPercentage.Text = Percent(player, total);
        if (OpponentPercentage is not null) OpponentPercentage.Text = Percent(opponent, total);
    }

    protected override void OnUpdate()
    {
        if (Progress.Instance is not { } progress) return;
        // Redrawn only when a side broke a block.
        if (progress.DestroyedByPlayer == _player && progress.DestroyedByOpponent == _opponent) return;
        _player = progress.DestroyedByPlayer;
        _opponent = progress.DestroyedByOpponent;
        UpdateProgress(_player, _opponent, progress.GetMaxCount() - Progress.BlocksLeftAtWin);
    }
}
