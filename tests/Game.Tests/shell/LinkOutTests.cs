/*
 * Fixes which texts LinkOut accepts when it builds an address that leaves the game. StorePage,
 * WebPage and Mail return null for a refused text, so the tests compare either the finished
 * address or null. Package names are also checked directly through IsValidPackageName.
 */
namespace ToyWorkshop.Game.Tests.shell;

public class LinkOutTests
{
    private const string Store = "https://store.example/details?id=";

    /// <summary>
    /// A name needs at least two parts, each starting with a letter. The newline case guards
    /// against a pattern ending in $, which in .NET also matches before a final newline, and the
    /// Chinese one against \w, which takes letters of other scripts.
    /// </summary>
    [Theory]
    [InlineData("com.example.app", true)]
    [InlineData("com.Example_2.app_3", true)]
    [InlineData("", false)]
    [InlineData("com", false)]
    [InlineData("com..app", false)]
    [InlineData(".com.app", false)]
    [InlineData("com.app.", false)]
    [InlineData("1com.app", false)]
    [InlineData("com.2app", false)]
    [InlineData("com.app&id=evil", false)]
    [InlineData("com.app#frag", false)]
    [InlineData("com.app/../../x", false)]
    [InlineData("com.app x", false)]
    [InlineData("com.app\n", false)]
    [InlineData("-com.app", false)]
    [InlineData("com.例子.app", false)]
    public void Package_names_must_be_dotted_identifiers(string name, bool valid)
    {
        Assert.Equal(valid, LinkOut.IsValidPackageName(name));
        // StorePage has to agree with the name check, so a refused name never yields an address.
        Assert.Equal(valid, LinkOut.StorePage(Store, name) is not null);
    }

    [Fact]
    public void An_overlong_package_name_is_refused()
    {
        // Two characters plus the maximum less one make a name one too long. Cutting off the last
        // b leaves exactly the maximum, which is still allowed.
        var name = "a." + new string('b', LinkOut.MaxPackageNameLength - 1);
        Assert.False(LinkOut.IsValidPackageName(name));
        Assert.True(LinkOut.IsValidPackageName(name[..LinkOut.MaxPackageNameLength]));
    }

    [Fact]
    public void A_store_page_is_the_prefix_and_the_name()
    {
        Assert.Equal("https://store.example/details?id=com.example.app", LinkOut.StorePage(Store, "com.example.app")!.AbsoluteUri);
    }

    /// <summary>
    /// The package name is valid in each case, so null can only come from the prefix. On Unix .NET
    /// reads a path with a leading slash as an absolute file address, so testing for an absolute
    /// address alone would not refuse the third one.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)//")]
    [InlineData("file:///etc/passwd?")]
    [InlineData("/relative?id=")]
    [InlineData("")]
    public void A_store_prefix_that_is_not_a_web_address_opens_nothing(string prefix)
    {
        Assert.Null(LinkOut.StorePage(prefix, "com.example.app"));
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData(" http://example.com/a b ", "http://example.com/a%20b")]
    [InlineData("ftp://example.com/", null)]
    [InlineData("mailto:a@example.com", null)]
    [InlineData("file:///home", null)]
    [InlineData("not an address", null)]
    public void Web_pages_are_absolute_http_addresses_escaped(string address, string? expected)
    {
        Assert.Equal(expected, LinkOut.WebPage(address)?.AbsoluteUri);
    }

    [Theory]
    [InlineData("maker@example.com", "mailto:maker@example.com")]
    [InlineData("a+b@mail.example.org", "mailto:a%2Bb@mail.example.org")]
    [InlineData("maker@example.com?cc=x@y.z", null)]
    [InlineData("maker example.com", null)]
    [InlineData("@example.com", null)]
    [InlineData("", null)]
    public void Mail_addresses_are_plain_and_escaped(string address, string? expected)
    {
        // OriginalString is the text Mail handed to Uri, so %2B is compared as it was written,
        // before any normalising.
        Assert.Equal(expected, LinkOut.Mail(address)?.OriginalString);
    }
}
