/*
 * Checks the text format for scripted input and its playback. The parser turns lines into timed
 * events or throws an exception naming the file and line; the player then applies those events to
 * an InputState as time advances.
 */
using System.Numerics;
using Engine.Input;
using Pitmaul.Desktop.Scripting;

namespace Desktop.Tests.Scripting;

public sealed class ScriptedInputParserTests
{
    [Fact]
    public void Parse_ReadsEveryEventKind_SkippingCommentsAndBlankLines()
    {
        // Upper-case words, a lower-case key name and a trailing comment are all accepted. Two
        // events may share the time 0.25, since times must not go backwards but may repeat.
        const string script = """
            # a drag, then a key
            0 pointer down 540 960

            0.25 pointer move 600.5 1000   # half-way
            0.25 POINTER UP 600.5 1000
            1 key down escape
            1.5 key up Left
            """;

        var events = ScriptedInputParser.Parse(script, "drag.txt");

        // Pointer events carry Key.None and key events a zero position, so the field that doesn't
        // apply has a fixed value.
        Assert.Equal(new[]
        {
            new ScriptedInputEvent(0, ScriptedInputKind.PointerDown, new Vector2(540, 960), Key.None),
            new ScriptedInputEvent(0.25, ScriptedInputKind.PointerMove, new Vector2(600.5f, 1000), Key.None),
            new ScriptedInputEvent(0.25, ScriptedInputKind.PointerUp, new Vector2(600.5f, 1000), Key.None),
            new ScriptedInputEvent(1, ScriptedInputKind.KeyDown, Vector2.Zero, Key.Escape),
            new ScriptedInputEvent(1.5, ScriptedInputKind.KeyUp, Vector2.Zero, Key.Left),
        }, events);
    }

    [Theory]
    [InlineData("soon pointer down 1 2", 1, "expected a time in seconds")]
    [InlineData("-1 pointer down 1 2", 1, "expected a time in seconds")]
    [InlineData("# ok\n1 pointer", 2, "expected 'pointer down|move|up X Y'")]
    [InlineData("1 mouse down 1 2", 1, "expected 'pointer' or 'key'")]
    [InlineData("1 pointer click 1 2", 1, "pointer action must be down, move or up")]
    [InlineData("1 pointer down 1", 1, "needs X and Y")]
    [InlineData("1 pointer down 1 2 3", 1, "needs X and Y")]
    [InlineData("1 pointer down one 2", 1, "expected a coordinate")]
    [InlineData("1 pointer down 1 Infinity", 1, "expected a coordinate")]
    [InlineData("1 key press X", 1, "key action must be down or up")]
    [InlineData("1 key down", 1, "needs one key name")]
    [InlineData("1 key down Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("1 key down 5", 1, "unknown key '5'")]
    [InlineData("1 key down None", 1, "unknown key 'None'")]
    [InlineData("1 key down X Y", 1, "needs one key name")]
    [InlineData("2 key down X\n\n1 key up X", 3, "earlier than the line before")]
    public void Parse_StopsAtTheFirstMalformedLine_NamingFileAndLine(string script, int line, string expected)
    {
        var e = Assert.Throws<ScriptedInputException>(() => ScriptedInputParser.Parse(script, "in.txt"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"in.txt:{line}: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Player_AppliesEventsOnceTheirTimeIsReached_InOrder()
    {
        var input = new InputState();
        // The key and pointer events share the time 0.1, so a single call has to apply both.
        var player = new ScriptedInputPlayer(ScriptedInputParser.Parse("0.1 key down X\n0.1 pointer down 5 6\n0.3 key up X", "s"));

        player.ApplyDue(0.05, input);
        Assert.False(input.GetKey(Key.X));

        // The time limit is inclusive: an event at 0.1 is applied when the clock reads exactly
        // 0.1.
        player.ApplyDue(0.1, input);
        Assert.True(input.GetKey(Key.X));
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);

        // The key stays held between events, and 0.29 is still too early for the release at 0.3.
        player.ApplyDue(0.29, input);
        Assert.True(input.GetKey(Key.X));
        player.ApplyDue(0.3, input);
        Assert.False(input.GetKey(Key.X));
    }
}
