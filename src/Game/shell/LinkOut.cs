using System.Text.RegularExpressions;

namespace ToyWorkshop.Game;

/// <summary>
/// Builds the addresses a host opens in the browser, from settings and from the game's arguments. A package
/// name must be a dotted name of letters, digits and underscores, each part starting with a letter (as app
/// package names are); anything else is refused, and what passes is URL-escaped before it is appended.
/// Only http, https and mailto addresses come out.
/// </summary>
public static partial class LinkOut
{
    /// <summary>Longest package name accepted.</summary>
    public const int MaxPackageNameLength = 255;

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex PackageNamePattern();

    [GeneratedRegex(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)*\.[A-Za-z]{2,}\z", RegexOptions.CultureInvariant)]
    private static partial Regex MailPattern();

    public static bool IsValidPackageName(string? name) =>
        name is { Length: > 0 and <= MaxPackageNameLength } && PackageNamePattern().IsMatch(name);

    /// <summary>The store page of <paramref name="packageName"/>: <paramref name="storePagePrefix"/> (an http(s)
    /// address ending where the package name goes) followed by the escaped name; null when either is refused.</summary>
    public static Uri? StorePage(string? storePagePrefix, string? packageName)
    {
        if (!IsValidPackageName(packageName) || WebPage(storePagePrefix) is null) return null;
        return WebPage(storePagePrefix + Uri.EscapeDataString(packageName!));
    }

    /// <summary>An absolute http or https address, else null.</summary>
    public static Uri? WebPage(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp ? uri : null;
    }

    /// <summary>A mailto address for a plain mail address, its two halves escaped; null for anything else.</summary>
    public static Uri? Mail(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !MailPattern().IsMatch(address)) return null;
        var at = address.LastIndexOf('@');
        return new Uri("mailto:" + Uri.EscapeDataString(address[..at]) + "@" + Uri.EscapeDataString(address[(at + 1)..]));
    }

    /// <summary>True for the schemes a host may hand to the browser.</summary>
    public static bool IsOpenable(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto);
}
