/*
 * Shows debug pages as tabs and turns the entries each page records into UI rows. Build creates
 * the title, the tabs and the note line once; Rebuild then replaces only the page body, asking the
 * current screen to fill a new DebugScreenBuilder. Buttons and submitted text go through Done,
 * which runs the action, writes the note and rebuilds, while switches do the same in their own
 * handler. Rows and text fields therefore last only until the next rebuild, but the note and the
 * tabs stay.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Scenes;

namespace Pitmaul.Publisher;

/// <summary>
/// The publisher's debug menu, for testers: its pages as tabs along the top, the open page's entries
/// below. A page is built afresh each time it is shown and after each of its buttons or switches, so
/// what it shows is current; a line at the bottom says what the last button did. Texts are English,
/// as developer tools are.
/// </summary>
public sealed class DebugMenu : PublisherOverlay
{
    public const string MenuTitle = "Debug menu";

    private const float RowHeight = 112f;
    /// <summary>
    /// Rows hang from the top of the card, so y is negative and falls by RowHeight per entry: the
    /// first is at -330, the second at -442, the third at -554.
    /// </summary>
    private const float FirstRowY = -330f;
    private const float RowWidth = 880f;
    private static readonly Vector2 CardSize = new(1000f, 1640f);
    private static readonly Color Muted = new(0.45f, 0.47f, 0.55f);
    private static readonly Color Field = new(1f, 1f, 1f);
    private static readonly Color Off = new(0.62f, 0.64f, 0.7f);

    private readonly List<IDebugScreen> _screens;
    private readonly List<DebugTextField> _fields = new();
    private readonly List<UIButton> _tabs = new();
    private SceneObject? _body;
    private UIText _note = null!;
    private DebugScreenBuilder _page = new("");

    private DebugMenu(IEnumerable<IDebugScreen> screens, int page)
    {
        _screens = new List<IDebugScreen>(screens);
        // Sorting the menu's own copy leaves the caller's collection in its order. Equal
        // OrderIndex values fall back to an ordinal title comparison, which does not depend on the
        // device's language.
        _screens.Sort(static (a, b) => a.OrderIndex != b.OrderIndex ? a.OrderIndex.CompareTo(b.OrderIndex) : string.CompareOrdinal(a.Title, b.Title));
        // A page number out of range opens the nearest page: with three pages, 7 becomes 2 and -1
        // becomes 0. The empty case is handled apart because Math.Clamp throws when its maximum,
        // here -1, is below its minimum.
        PageIndex = _screens.Count == 0 ? 0 : Math.Clamp(page, 0, _screens.Count - 1);
    }

    public int PageIndex { get; private set; }

    public IReadOnlyList<string> PageTitles
    {
        get
        {
            var titles = new List<string>(_screens.Count);
            foreach (var screen in _screens) titles.Add(screen.Title);
            return titles;
        }
    }

    /// <summary>The open page as it was last built.</summary>
    public DebugScreenBuilder Page => _page;

    /// <summary>What the line at the bottom says.</summary>
    public string Note => _note.Text;

    public static DebugMenu Show(SceneObject canvas, IEnumerable<IDebugScreen> screens, int page)
        => Open(canvas, new DebugMenu(screens, page), "DebugMenu", CardSize);

    public void ShowPage(int index)
    {
        // An index outside the list is ignored, leaving the open page and its note as they are.
        if (index < 0 || index >= _screens.Count) return;
        PageIndex = index;
        _note.Text = "";
        Rebuild();
    }

    public void Dismiss() => Close();

    /// <summary>The text field of a "button with input" entry, by the entry's text (scripted players and tests).</summary>
    public DebugTextField? FieldOf(string text)
    {
        // Names are compared with the prefix InputRow gives them, so the two must change together.
        // If two entries share a text, the upper one is returned. The result is good only until
        // the next rebuild, which replaces the fields.
        foreach (var field in _fields)
        {
            if (field.Owner.Name == "Field " + text) return field;
        }

        return null;
    }

    protected override void Build()
    {
        Ui.Text(Card, "Title", MenuTitle, Ui.Top, new Vector2(0f, -80f), new Vector2(700f, 90f), 56f, Ui.Ink);
        Ui.IconButton(Card, "Close", "cross", Ui.TopRight, new Vector2(-75f, -75f), 100f, Ui.Danger, Close);
        BuildTabs();
        _note = Ui.Text(Card, "Note", "", Ui.Bottom, new Vector2(0f, 70f), new Vector2(RowWidth, 60f), 34f, Muted);
        _note.Bold = false;
        // Rebuild returns early when there are no pages and does not touch the note, so this
        // message stays on screen.
        if (_screens.Count == 0) _note.Text = "No debug pages in this build";
        Rebuild();
    }

    protected override void OnClosed()
    {
    }

    private void BuildTabs()
    {
        if (_screens.Count == 0) return;
        // Splits the row width evenly and centres each tab in its share. With four pages a share
        // is 220 wide, the first centre is at -440 + 110 = -330, and each button is 204 wide,
        // leaving a gap of 16.
        var width = RowWidth / _screens.Count;
        for (var i = 0; i < _screens.Count; i++)
        {
            // The click handler needs its own copy: a for loop has one shared i, which would equal
            // the page count by the time a tab is clicked, and ShowPage would ignore it.
            var index = i;
            var x = -RowWidth / 2f + width * (i + 0.5f);
            var tab = Ui.Button(Card, "Tab " + _screens[i].Title, _screens[i].Title, Ui.Top, new Vector2(x, -190f), new Vector2(width - 16f, 96f), Ui.Sky, () => ShowPage(index), 40f);
            _tabs.Add(tab);
        }
    }

    private void Rebuild()
    {
        // Actions run from a row may have closed the menu, in which case nothing is built again.
        if (IsClosed) return;
        _body?.Destroy();
        // These fields belonged to the body just destroyed; if they stayed listed, FieldOf and
        // Focus would still reach them.
        _fields.Clear();
        if (_screens.Count == 0) return;
        // Tabs were added in the order of the sorted screens, so a tab's position is also its page
        // index.
        for (var i = 0; i < _tabs.Count; i++) _tabs[i].Owner.GetComponent<UIImage>()!.Color = i == PageIndex ? Ui.Accent : Ui.Sky;
        var screen = _screens[PageIndex];
        _page = new DebugScreenBuilder(screen.Title);
        screen.Build(_page);
        _body = Ui.Layer(Card, "Page " + screen.Title);
        for (var i = 0; i < _page.Entries.Count; i++) Row(_body, _page.Entries[i], FirstRowY - i * RowHeight);
    }

    private void Row(SceneObject body, DebugEntry entry, float y)
    {
        switch (entry.Kind)
        {
            // A label without a value is a heading. This case takes the null values, so the next
            // one can rely on Value being set.
            case DebugEntryKind.Label when entry.Value is null:
                Ui.Text(body, "Heading " + entry.Text, entry.Text, Ui.Top, new Vector2(0f, y), new Vector2(RowWidth, 80f), 46f, Ui.Sky, TextAnchor.MiddleLeft);
                break;
            case DebugEntryKind.Label:
                Line(body, entry.Text, y);
                var value = Ui.Text(body, "Value " + entry.Text, entry.Value!, Ui.Top, new Vector2(260f, y), new Vector2(360f, 80f), 40f, Ui.Ink, TextAnchor.MiddleRight);
                value.Bold = false;
                break;
            case DebugEntryKind.Toggle:
                Line(body, entry.Text, y);
                Switch(body, entry, y);
                break;
            case DebugEntryKind.Button:
                Ui.Button(body, "Button " + entry.Text, entry.Text, Ui.Top, new Vector2(0f, y), new Vector2(RowWidth, 96f), Ui.Sky, () => Done(entry.Text, entry.OnClick), 42f);
                break;
            case DebugEntryKind.ButtonWithInput:
                InputRow(body, entry, y);
                break;
        }
    }

    private static void Line(SceneObject body, string text, float y)
    {
        var label = Ui.Text(body, "Label " + text, text, Ui.Top, new Vector2(-120f, y), new Vector2(640f, 80f), 40f, Ui.Ink, TextAnchor.MiddleLeft);
        label.Bold = false;
    }

    private void Switch(SceneObject body, DebugEntry entry, float y)
    {
        var size = new Vector2(190f, 84f);
        var panel = Ui.Panel(body, "Toggle " + entry.Text, Ui.Top, new Vector2(345f, y), size, Off, 42f);
        Ui.Text(panel.Owner, "Off", "OFF", Ui.Center, Vector2.Zero, size, 36f, Ui.Paper);
        var on = Ui.Panel(panel.Owner, "Checkmark", Ui.Center, Vector2.Zero, size, Ui.Positive, 42f);
        Ui.Text(on.Owner, "On", "ON", Ui.Center, Vector2.Zero, size, 36f, Ui.Paper);
        // The checkmark panel covers the "OFF" face with the "ON" face. The handler is attached
        // only after IsOn has its starting value, so building the row cannot run the entry's
        // OnToggle or start another rebuild.
        var toggle = panel.Owner.AddComponent<UIToggle>();
        toggle.Checkmark = on;
        toggle.IsOn = entry.IsOn;
        toggle.ValueChanged += isOn =>
        {
            entry.OnToggle?.Invoke(isOn);
            _note.Text = entry.Text + (isOn ? ": on" : ": off");
            Rebuild();
        };
    }

    private void InputRow(SceneObject body, DebugEntry entry, float y)
    {
        var fieldSize = new Vector2(420f, 96f);
        var area = Ui.Panel(body, "Field " + entry.Text, Ui.Top, new Vector2(-230f, y), fieldSize, Field, 20f);
        var label = Ui.Text(area.Owner, "Text", "", Ui.Center, Vector2.Zero, fieldSize - new Vector2(40f, 10f), 40f, Ui.Ink, TextAnchor.MiddleLeft);
        label.Bold = false;
        var button = area.Owner.AddComponent<UIButton>();
        var field = area.Owner.AddComponent<DebugTextField>();
        field.Attach(label, button);
        field.Text = entry.Input;
        field.Focused += Focus;
        // Enter passes the text along with the event, while the button below reads field.Text at
        // the moment of the click. Both end in Done, whose rebuild fills a new field from the
        // entry's Input, so typed text remains only if the page puts it there.
        field.Submitted += text => Done(entry.Text, () => entry.OnSubmit?.Invoke(text));
        _fields.Add(field);
        Ui.Button(body, "Button " + entry.Text, entry.Text, Ui.Top, new Vector2(215f, y), new Vector2(450f, 96f), Ui.Sky, () => Done(entry.Text, () => entry.OnSubmit?.Invoke(field.Text)), 38f);
    }

    private void Focus(DebugTextField focused)
    {
        // Each focused field reads the keyboard for itself, so without this a typed character
        // would land in several fields at once.
        foreach (var field in _fields)
        {
            if (!ReferenceEquals(field, focused)) field.Blur();
        }
    }

    private void Done(string text, Action? action)
    {
        action?.Invoke();
        // The action may have closed the menu, so the note and the page are left alone then.
        // Otherwise the rebuild comes after the action, and the page shows its effect.
        if (IsClosed) return;
        _note.Text = "Done: " + text;
        Rebuild();
    }
}
