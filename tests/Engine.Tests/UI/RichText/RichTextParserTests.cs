/*
 * Checks how RichTextParser cuts tagged text into styled runs, and what it leaves as plain text.
 * Most tests parse a string, flatten the runs into one line with Describe and compare that line,
 * so a wrong split, style or order shows up in a single readable failure. The malformed cases
 * inspect the run directly, because there the whole input must come back unchanged. The last test
 * follows a parsed size through ResolveSize.
 */
using System.Globalization;
using System.Text;
using Engine.UI.RichText;

namespace Engine.Tests.UI.RichText;

public sealed class RichTextParserTests
{
    // Each run as: kind 'text' [#RRGGBBAA] [b] [@size][xscale]
    private static string Describe(IReadOnlyList<RichTextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (var run in runs)
        {
            // Every run appends at least its quotes, so a non-empty builder means a run came
            // before this one.
            if (sb.Length > 0) sb.Append(" | ");
            sb.Append(run.Kind == RichTextRunKind.Sprite ? "sprite:" : "").Append('\'').Append(run.Text).Append('\'');
            // Channels are floats from 0 to 1. Rounding before the cast matters, since truncation
            // could turn a value just under 128 into 7F instead of 80.
            if (run.Color is { } c) sb.Append(CultureInfo.InvariantCulture, $" #{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}");
            if (run.Bold) sb.Append(" b");
            if (run.AbsoluteSize is { } size) sb.Append(CultureInfo.InvariantCulture, $" @{size}");
            if (run.SizeScale != 1f) sb.Append(CultureInfo.InvariantCulture, $" x{run.SizeScale}");
        }

        return sb.ToString();
    }

    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("<color=#FF8000>hot</color> cold", "'hot' #FF8000FF | ' cold'")]
    [InlineData("<color=#11223344>dim</color>", "'dim' #11223344")]
    [InlineData("<color=red>r</color>", "'r' #FF0000FF")]
    [InlineData("<COLOR=\"Green\">g</COLOR>", "'g' #00FF00FF")]
    [InlineData("a<b>b</b>c", "'a' | 'b' b | 'c'")]
    [InlineData("<size=40>big</size>", "'big' @40")]
    [InlineData("<size=50%>half</size>", "'half' x0.5")]
    [InlineData("<size=40><size=50%>twenty</size></size>", "'twenty' @40 x0.5")]
    [InlineData("<size=50%><size=30>reset</size></size>", "'reset' @30")]
    [InlineData("<color=red>r<color=#0000FF>b</color>r</color>", "'r' #FF0000FF | 'b' #0000FFFF | 'r' #FF0000FF")]
    [InlineData("<b><color=red>x</b>y</color>", "'x' #FF0000FF b | 'y' #FF0000FF")]
    [InlineData("Get 5 <sprite name=\"coin\"> now", "'Get 5 ' | sprite:'coin' | ' now'")]
    [InlineData("<sprite=gem>", "sprite:'gem'")]
    [InlineData("<sprite name=key>", "sprite:'key'")]
    [InlineData("<color=red><sprite=coin></color>", "sprite:'coin' #FF0000FF")]
    [InlineData("<b></b>joined", "'joined'")]
    [InlineData("<b>unclosed", "'unclosed' b")]
    public void Parse_SplitsStyledRuns(string input, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(input)));
    }

    /// <summary>
    /// Indexes count from zero into the two names passed below, so 2 is the first one outside. A
    /// space before the number is accepted.
    /// </summary>
    [Theory]
    [InlineData("10 <sprite index= 0>", "'10 ' | sprite:'gem'")]
    [InlineData("<sprite index=1>", "sprite:'video'")]
    [InlineData("<sprite index=2>", "'<sprite index=2>'")]
    [InlineData("<sprite index=-1>", "'<sprite index=-1>'")]
    [InlineData("<sprite index=x>", "'<sprite index=x>'")]
    public void Parse_IndexedSprite_PicksFromTheSheet_AndKeepsAnIndexOutsideItAsText(string input, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(input, ["gem", "video"])));
    }

    [Fact]
    public void Parse_IndexedSprite_WithoutASheet_StaysText()
    {
        Assert.Equal("'<sprite index=0>'", Describe(RichTextParser.Parse("<sprite index=0>")));
    }

    /// <summary>
    /// A rejected opening tag also leaves its closing tag as text, as in the bad hex case.
    /// </summary>
    [Theory]
    [InlineData("a < b > c")]
    [InlineData("<unknown>x</unknown>")]
    [InlineData("</b>stray close")]
    [InlineData("</color>")]
    [InlineData("<color=#GGHHII>bad hex</color>")]
    [InlineData("<color=#FFF>short hex")]
    [InlineData("<color=nosuchcolour>x")]
    [InlineData("<color=>x")]
    [InlineData("<size=-3>x")]
    [InlineData("<size=abc>x")]
    [InlineData("<size=%>x")]
    [InlineData("<sprite=>x")]
    [InlineData("<sprite name=\"co in\">")]
    [InlineData("<spritename=coin>")]
    [InlineData("<b")]
    [InlineData("<>")]
    [InlineData("5 <3")]
    public void Parse_KeepsMalformedOrUnknownTags_AsLiteralText(string input)
    {
        var runs = RichTextParser.Parse(input);
        // One run means the rejected tag and the text around it are joined, not returned as
        // separate pieces.
        Assert.Single(runs);
        Assert.Equal(RichTextRunKind.Text, runs[0].Kind);
        Assert.Equal(input, runs[0].Text);
        Assert.Null(runs[0].Color);
    }

    /// <summary>
    /// The first '&lt;' cannot start a tag, yet it must not swallow the valid one right behind it.
    /// </summary>
    [Fact]
    public void Parse_LiteralBracketBeforeARealTag_StaysText()
    {
        Assert.Equal("'<' | 'x' b", Describe(RichTextParser.Parse("<<b>x</b>")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Parse_NothingGivesNoRuns(string? input)
    {
        Assert.Empty(RichTextParser.Parse(input));
    }

    [Fact]
    public void ResolveSize_ScalesTheTextsOwnSize_WhenNoAbsoluteSize()
    {
        var run = RichTextParser.Parse("<size=25%>q</size>")[0];
        // A quarter of the text's own 48 is 12.
        Assert.Equal(12f, run.ResolveSize(48f));
    }
}
