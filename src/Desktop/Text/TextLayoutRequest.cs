using Engine.UI;

namespace Pitmaul.Desktop.Text;

/// <summary>What a text is laid out into: its size and style and the rectangle it must sit in.</summary>
internal readonly record struct TextLayoutRequest(float FontSize, bool Bold, bool Wrap, bool AutoSize, TextAnchor Alignment, float Width, float Height);
