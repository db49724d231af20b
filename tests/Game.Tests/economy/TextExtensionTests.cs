/*
 * Pins down how TextExtension shortens money for display, with one table of inputs and expected
 * texts for each entry point.
 */
using Pitmaul.Economy;

namespace Pitmaul.Tests.Economy;

public sealed class TextExtensionTests
{
    /// <summary>
    /// Shortening starts above 1000, not at it, so 1000 stays whole and 1000.25 becomes 1k. One
    /// decimal is kept and a zero decimal dropped: 2049 gives 2k, while 2050 gives 2.1k. There is
    /// no unit above k, so a million reads 1000k.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "0.25$")]
    [InlineData(999f, "999$")]
    [InlineData(1000f, "1000$")]
    [InlineData(1000.25f, "1k$")]
    [InlineData(2049f, "2k$")]
    [InlineData(2050f, "2.1k$")]
    [InlineData(1500f, "1.5k$")]
    [InlineData(2000f, "2k$")]
    [InlineData(12345f, "12.3k$")]
    [InlineData(1000000f, "1000k$")]
    [InlineData(0f, "0$")]
    public void FloatForm_WithDollar(float value, string expected) => Assert.Equal(expected, TextExtension.Format(value, needDollar: true));

    /// <summary>
    /// Whole numbers follow the same limit and rounding, and a small negative value passes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(999, true, "999$")]
    [InlineData(1000, true, "1000$")]
    [InlineData(1500, true, "1.5k$")]
    [InlineData(2000, true, "2k$")]
    [InlineData(12345, true, "12.3k$")]
    [InlineData(1000000, true, "1000k$")]
    [InlineData(1001, false, "1k")]
    [InlineData(2040, true, "2k$")]
    [InlineData(3000, false, "3k")]
    [InlineData(-5, false, "-5")]
    public void IntegerForms(int value, bool dollar, string expected) => Assert.Equal(expected, TextExtension.Format(value, dollar));

    [Theory]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1k")]
    [InlineData(45678, "45.7k")]
    public void TextNumber_HasNoDollar(int value, string expected) => Assert.Equal(expected, TextExtension.TextNumber(value));

    /// <summary>
    /// Rounding up comes first: 12.5 becomes 13, and 1499.2 becomes 1500 and then 1.5k.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "13$")]
    [InlineData(0f, "0$")]
    [InlineData(1499.2f, "1.5k$")]
    public void Earned_IsRoundedUpThenCompact(float money, string expected) => Assert.Equal(expected, TextExtension.Earned(money));
}
