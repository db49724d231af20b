using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Scenes;

/// <summary>
/// The lower part of a shop card: the price button (its cost, its owned or MAX mark and its mission
/// line) and, under it, the reduced-price video offer.
/// </summary>
public sealed record CardBuyArea(UIButton Buy, UIText Cost, UIText Owned, UIText Mission, UIButton Video, UIText VideoAmount, SceneObject VideoVisuals);
