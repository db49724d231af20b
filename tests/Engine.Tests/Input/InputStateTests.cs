/*
 * Checks that scroll amounts add up within a frame and that Runtime.Step clears them.
 */
namespace Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Scroll_AddsUpWithinAFrame_IgnoresNonFinite_AndClearsAfterIt()
    {
        var runtime = new Runtime();
        var input = runtime.Input;

        input.Scroll(1f);
        input.Scroll(2f);
        // Added to the sum, a NaN would stick and spoil the later amounts.
        input.Scroll(float.NaN);
        input.Scroll(float.NegativeInfinity);
        Assert.Equal(3f, input.ScrollDelta);

        runtime.Step(1 / 60f);
        Assert.Equal(0f, input.ScrollDelta);

        input.Scroll(-1f);
        Assert.Equal(-1f, input.ScrollDelta);
    }
}
