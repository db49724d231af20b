using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Duel;

/// <summary>The name tag over a machine: the player's name, or the opponent's once the search has drawn it.</summary>
public sealed class PlayerTagView : Component
{
    private string? _shown;

    public bool isPlayer { get; set; } = true;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (DuelModeManager.Instance is not { } duel || GetComponent<UIText>() is not { } text) return;
        var name = isPlayer ? duel.PlayersName : duel.OpponentName;
        // Names change rarely: the text is set only then.
        if (ReferenceEquals(name, _shown)) return;
        _shown = name;
        text.Text = name;
    }
}
