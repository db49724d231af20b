using Engine.Rendering;

namespace Pitmaul.Duel;

/// <summary>A flag drawn in code: three bands of colour, side by side or one above the other.</summary>
public sealed record Flag(string Name, Color First, Color Second, Color Third, bool Vertical);
