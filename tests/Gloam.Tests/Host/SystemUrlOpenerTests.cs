/*
 * Checks that IsWebAddress accepts an http and an https address and refuses other schemes, an
 * https address that follows an option, and the empty string.
 */
using Gloam.Host;

namespace Gloam.Tests.Host;

public class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/gloam", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-v https://x", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened) =>
        Assert.Equal(opened, SystemUrlOpener.IsWebAddress(url));
}
