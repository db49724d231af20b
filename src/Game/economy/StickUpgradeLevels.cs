using Engine.Scenes;

namespace Pitmaul.Economy;

/// <summary>An alternative set of arm templates, ordered by length level.</summary>
public sealed record StickUpgradeLevels(IReadOnlyList<Template> _stickLevels);
