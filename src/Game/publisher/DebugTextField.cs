using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Publisher;

/// <summary>
/// A one-line text field of the debug menu. A press on it gives it the keyboard; typed characters
/// are added, Backspace takes the last one off, Enter hands the text on. Its label
/// shows a caret while it has the keyboard and changes only when the text does.
/// </summary>
public sealed class DebugTextField : Component
{
    public const int MaxLength = 64;

    private UIText _label = null!;
    private string _text = "";
    private bool _focused;

    /// <summary>Runs when Enter is pressed while the field has the keyboard.</summary>
    public event Action<string>? Submitted;

    /// <summary>Runs when the field takes the keyboard (the menu takes it from the others).</summary>
    public event Action<DebugTextField>? Focused;

    /// <summary>Runs after each typed or erased character, with the new text.</summary>
    public event Action<string>? Changed;

    /// <summary>Most characters the field takes (at most <see cref="MaxLength"/>).</summary>
    public int Limit { get; set; } = MaxLength;

    public string Text
    {
        get => _text;
        set
        {
            var text = value ?? "";
            _text = text.Length > Limit ? text[..Limit] : text;
            Refresh();
        }
    }

    public bool HasFocus => _focused;

    /// <summary>Wires the field to its label and to the button that focuses it.</summary>
    public void Attach(UIText label, UIButton area)
    {
        _label = label;
        area.Clicked += Focus;
        Refresh();
    }

    public void Focus()
    {
        if (_focused) return;
        _focused = true;
        Refresh();
        Focused?.Invoke(this);
    }

    public void Blur()
    {
        if (!_focused) return;
        _focused = false;
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (!_focused) return;
        var input = Runtime.Input;
        var changed = false;
        var typed = input.TypedText;
        if (!typed.IsEmpty && _text.Length < Limit)
        {
            var room = Limit - _text.Length;
            _text = string.Concat(_text, typed.Length > room ? typed[..room] : typed);
            changed = true;
        }

        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            _text = _text[..^1];
            changed = true;
        }

        if (changed)
        {
            Refresh();
            Changed?.Invoke(_text);
        }
        if (input.GetKeyDown(Key.Enter)) Submitted?.Invoke(_text);
    }

    private void Refresh()
    {
        if (_label is null) return;
        _label.Text = _focused ? _text + "|" : _text;
    }
}
