using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.City;

/// <summary>What the reward animator is built with: its templates, its parking layer, and the points icons leave from and fly to.</summary>
public sealed class EditorReferences
{
    /// <summary>Makes an icon; the made object carries an <see cref="ImageAnimationItem"/>.</summary>
    public Template? BaseItem { get; set; }

    /// <summary>Radius of the scatter, in canvas units.</summary>
    public float CircleSize { get; set; } = 100f;

    /// <summary>Makes a label; the made object carries a <see cref="TextAnimatedItem"/>.</summary>
    public Template? BaseText { get; set; }

    /// <summary>Where idle items wait, hidden.</summary>
    public SceneObject? DefaultLayer { get; set; }

    public UIRect? DefaultOrigin { get; set; }

    public UIRect? CashDefaultDestination { get; set; }

    public UIRect? GemDefaultDestination { get; set; }
}
