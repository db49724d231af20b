using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Scenes;

/// <summary>
/// The loading word followed by zero to three dots. The four texts are made once from the translated
/// word, so the animation that counts the dots only picks one of them.
/// </summary>
public sealed class LoadingDots : Component
{
    public const int MaxDots = 3;

    private readonly string[] _texts = new string[MaxDots + 1];
    private UIText? _text;
    private int _shown = -1;

    public LoadingDots(string word)
    {
        for (var dots = 0; dots <= MaxDots; dots++) _texts[dots] = word + new string('.', dots);
    }

    /// <summary>Shows the word with <paramref name="dots"/> dots, clamped to 0..<see cref="MaxDots"/>.</summary>
    public void Show(int dots)
    {
        dots = Math.Clamp(dots, 0, MaxDots);
        if (dots == _shown) return;
        _text ??= GetComponent<UIText>();
        if (_text is null) return;
        _text.Text = _texts[dots];
        _shown = dots;
    }
}
