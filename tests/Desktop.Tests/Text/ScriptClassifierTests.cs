/*
 * Pins down how single characters are sorted by script, by direction and as combining marks, with
 * samples from each script and from presentation forms, digits and full-width signs.
 */
using Pitmaul.Desktop.Text;

namespace Desktop.Tests.Text;

public sealed class ScriptClassifierTests
{
    [Theory]
    [InlineData('A', "Base", false)]
    [InlineData('Ж', "Base", false)]
    [InlineData('3', "Base", false)]
    [InlineData('ع', "Arabic", true)]
    [InlineData('\uFEFB', "Arabic", true)]
    [InlineData('\u0663', "Arabic", false)]
    [InlineData('ש', "Hebrew", true)]
    [InlineData('ก', "Thai", false)]
    [InlineData('レ', "Cjk", false)]
    [InlineData('関', "Cjk", false)]
    [InlineData('레', "Cjk", false)]
    [InlineData('！', "Cjk", false)]
    public void Characters_BelongToTheirScript(char c, string script, bool rightToLeft)
    {
        // Script and direction are compared as a pair because they differ: the digit U+0663 is
        // Arabic but not right-to-left. Enum.Parse throws on a misspelt script name.
        Assert.Equal((Enum.Parse<TextScript>(script), rightToLeft), (ScriptClassifier.Of(c), ScriptClassifier.IsRightToLeft(c)));
    }

    [Theory]
    [InlineData('\u0E34', true)]
    [InlineData('\u064E', true)]
    [InlineData('\u0301', true)]
    [InlineData('ก', false)]
    [InlineData(' ', false)]
    public void VowelSignsAndAccents_AreCombiningMarks(char c, bool expected)
    {
        Assert.Equal(expected, ScriptClassifier.IsCombiningMark(c));
    }
}
