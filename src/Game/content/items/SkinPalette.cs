using Engine.Rendering;

namespace Pitmaul.Content.Items;

/// <summary>
/// The colours of one skin: the arm's links and joints, and its cutter's blade, teeth and hub. The
/// models and the shop icon are drawn from it.
/// </summary>
/// <param name="Teeth">Teeth round the icon's blade.</param>
/// <param name="Blocky">Drawn in square pixels rather than round.</param>
public sealed record SkinPalette(Color Beam, Color JointOuter, Color JointCenter, Color Blade, Color Trim, Color Hub, int Teeth, bool Blocky = false);
