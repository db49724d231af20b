/*
 * Checks that Runtime.Input joins the text typed during a frame, drops control characters, and
 * starts empty again after Runtime.Step.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class TypedTextTests
{
    /// <summary>
    /// In the escape row only the control character goes and "[2J" stays; the emoji is a surrogate
    /// pair whose two halves must both survive.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ab", "c" }, "abc")]
    [InlineData(new[] { "a\nb\t", "\u001b[2J" }, "ab[2J")]
    [InlineData(new[] { "日本", "😀" }, "日本😀")]
    [InlineData(new string[0], "")]
    public void TypedText_HoldsTheFramesCharacters_WithoutControlCharacters(string[] typed, string expected)
    {
        using var runtime = new Runtime();
        foreach (var text in typed) runtime.Input.TypeText(text);
        Assert.Equal(expected, runtime.Input.TypedText.ToString());
    }

    [Fact]
    public void TypedText_IsClearedAtTheEndOfTheFrame()
    {
        using var runtime = new Runtime();
        runtime.Input.TypeText(new string('x', 100));
        Assert.Equal(100, runtime.Input.TypedText.Length);
        runtime.Step(1f / 60f);
        Assert.True(runtime.Input.TypedText.IsEmpty);
    }
}
