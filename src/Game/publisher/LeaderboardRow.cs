/*
 * Fills one leaderboard line from plain values: Set writes the three texts and tints the
 * background with one of two colours fixed at construction, so the same row can be reused for a
 * different entry.
 */
using System.Globalization;
using Engine.UI;

namespace Pitmaul.Publisher;

/// <summary>One row of the leaderboard: rank, name and score, highlighted for the player.</summary>
public sealed class LeaderboardRow
{
    private readonly UIImage _background;
    private readonly UIText _rank;
    private readonly UIText _name;
    private readonly UIText _score;
    private readonly Engine.Rendering.Color _rival;
    private readonly Engine.Rendering.Color _player;

    public LeaderboardRow(UIImage background, UIText rank, UIText name, UIText score, Engine.Rendering.Color rival, Engine.Rendering.Color player)
    {
        _background = background;
        _rank = rank;
        _name = name;
        _score = score;
        _rival = rival;
        _player = player;
    }

    public string Name => _name.Text;

    public bool IsPlayer { get; private set; }

    /// <summary>
    /// Numbers are formatted with the invariant culture, so rank 1234 reads "#1234" on every system
    /// language. Each call overwrites all that the previous one set, the player highlight included.
    /// </summary>
    public void Set(int rank, string name, int score, bool isPlayer)
    {
        IsPlayer = isPlayer;
        _rank.Text = "#" + rank.ToString(CultureInfo.InvariantCulture);
        _name.Text = name;
        _score.Text = score.ToString(CultureInfo.InvariantCulture) + "$";
        _background.Color = isPlayer ? _player : _rival;
    }
}
