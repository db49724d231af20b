using Engine.Rendering;

namespace Pitmaul.Boosters;

/// <summary>The boost button's look for one kind of boost: the translation key of its text, its icon and the icon's tint.</summary>
public sealed record BoostButtonSettings(BoostButtonType ButtonType, string ButtonText, string sprite, Color color);
