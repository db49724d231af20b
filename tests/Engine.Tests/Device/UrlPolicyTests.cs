/*
 * Pins down which addresses count as openable: absolute http or https with a host, in any letter
 * case, and no longer than the limit. Stray spaces and control characters lead to refusal, not to
 * trimming, and null or empty input returns false without throwing.
 */
using Engine.Device;

namespace Engine.Tests.Device;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("http://example.com/terms?lang=de#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM/Policy", true)]
    [InlineData("https://example.com:8443/a%20b", true)]
    [InlineData(" http://example.com", false)]
    [InlineData("http://example.com ", false)]
    [InlineData("\thttp://example.com\n", false)]
    [InlineData("http://exa mple.com", false)]
    [InlineData("http://example.com/a b", false)]
    [InlineData("http://example.com/\u001b[31m", false)]
    [InlineData("http://example.com/\u0085", false)]
    [InlineData("http://example.com/\u00a0", false)]
    [InlineData("http://", false)]
    [InlineData("https:///path", false)]
    [InlineData("http:example.com", false)]
    [InlineData("//example.com", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAnExactAbsoluteHttpOrHttpsAddress_IsOpenable(string? url, bool openable)
        => Assert.Equal(openable, UrlPolicy.IsOpenable(url));

    [Fact]
    public void OverlongAddress_IsNotOpenable()
    {
        // The prefix is 20 characters long, so this address has exactly MaxLength characters and
        // shows that the limit itself is allowed. The next one is 20 over.
        Assert.True(UrlPolicy.IsOpenable("https://example.com/" + new string('a', UrlPolicy.MaxLength - 20)));
        Assert.False(UrlPolicy.IsOpenable("https://example.com/" + new string('a', UrlPolicy.MaxLength)));
    }
}
