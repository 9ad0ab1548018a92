/*
 * Checks that SystemBrowser.Open turns away other schemes and relative addresses with one warning
 * that names the address.
 */
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop.Tests.Host;

public class SystemBrowserTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/game.zip")]
    [InlineData("data:text/html,hello")]
    [InlineData("smb://server/share")]
    [InlineData("page.html")]
    public void Anything_but_a_web_or_mail_address_is_refused_before_an_opener_starts(string address)
    {
        using var log = new EngineLog();
        // "page.html" has no scheme, and the Uri constructor would throw on it unless relative
        // addresses are allowed.
        var uri = new Uri(address, UriKind.RelativeOrAbsolute);

        new SystemBrowser(log).Open(uri);

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal($"Refused to open '{uri}': not a web or mail address.", entry.Message);
    }
}
