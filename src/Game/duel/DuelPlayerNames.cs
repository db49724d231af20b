using Engine.Scenes;
using Engine.UI;
using Pitmaul.Publisher;

namespace Pitmaul.Duel;

/// <summary>The names panel before the race: the player's name, which the player may change, against the opponent's name and flag.</summary>
public sealed class DuelPlayerNames : Component
{
    /// <summary>Longest name the player can type.</summary>
    public const int MaxNameLength = 16;

    public DebugTextField? PlayerInputField { get; set; }

    public UIText? OpponentName { get; set; }

    public FlagView? OpponentFlag { get; set; }

    public void Fill()
    {
        if (DuelModeManager.Instance is not { } duel) return;
        if (OpponentName is not null) OpponentName.Text = duel.OpponentName;
        OpponentFlag?.Show(duel._opponentSprite);
        if (PlayerInputField is not null) PlayerInputField.Text = duel.PlayersName;
    }

    /// <summary>Stores what the field holds as the player's name; an empty field keeps the old one.</summary>
    public void OnPlayerInput()
    {
        if (PlayerInputField is null || DuelModeManager.Instance is not { } duel) return;
        var name = PlayerInputField.Text.Trim();
        if (name.Length > 0) duel.PlayersName = name;
    }

    protected override void OnStart()
    {
        if (PlayerInputField is not { } field) return;
        field.Limit = MaxNameLength;
        field.Changed += OnFieldChanged;
    }

    protected override void OnDestroy()
    {
        if (PlayerInputField is not null) PlayerInputField.Changed -= OnFieldChanged;
    }

    private void OnFieldChanged(string _) => OnPlayerInput();
}
