using System.Text.RegularExpressions;
using System.Xml;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Checks an SVG file before the SVG library sees it: a picture must stay inside itself (links only to
/// its own "#id"s or inline "data:" images, no DTD) and stay small and shallow, because the library
/// follows external links over the network and overflows the stack on deep nesting.
/// </summary>
public static partial class SvgGuard
{
    public const long MaxBytes = 2 << 20;
    public const int MaxDepth = 64;
    public const int MaxElements = 20_000;

    /// <summary>The file's bytes when the picture is safe to draw, else null and the reason; throws when it cannot be read.</summary>
    public static byte[]? Check(string path, out string problem)
    {
        problem = "";
        if (new FileInfo(path).Length > MaxBytes) { problem = $"it is larger than {MaxBytes} bytes"; return null; }
        var bytes = File.ReadAllBytes(path);
        problem = Inspect(bytes) ?? "";
        return problem.Length == 0 ? bytes : null;
    }

    /// <summary>What makes the picture unsafe, or null when it is fine.</summary>
    public static string? Inspect(byte[] bytes)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxBytes,
            IgnoreComments = true,
        };
        var elements = 0;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Text || reader.NodeType == XmlNodeType.CDATA)
                {
                    if (ExternalUrl(reader.Value) is { } css) return $"it refers outside itself ({Excerpt(css)})";
                    continue;
                }
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (++elements > MaxElements) return $"it has more than {MaxElements} elements";
                if (reader.Depth >= MaxDepth) return $"it nests deeper than {MaxDepth} levels";
                if (reader.LocalName is "script" or "foreignObject") return $"it holds a <{reader.LocalName}>";
                while (reader.MoveToNextAttribute())
                {
                    var value = reader.Value;
                    if (reader.LocalName == "href" && !IsLocal(value)) return $"it refers outside itself ({Excerpt(value)})";
                    if (ExternalUrl(value) is { } url) return $"it refers outside itself ({Excerpt(url)})";
                }
                reader.MoveToElement();
            }
        }
        catch (XmlException e)
        {
            return "it is not well-formed XML: " + e.Message;
        }
        return null;
    }

    private static bool IsLocal(string href)
    {
        var h = href.Trim();
        return h.StartsWith('#') || h.StartsWith("data:image/", StringComparison.OrdinalIgnoreCase);
    }

    private static string? ExternalUrl(string text)
    {
        foreach (Match m in CssUrl().Matches(text))
            if (!IsLocal(m.Groups[1].Value.Trim('\'', '"', ' '))) return m.Value;
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase)) return "@import";
        return null;
    }

    private static string Excerpt(string s) => s.Length <= 60 ? s : s[..60] + "…";

    [GeneratedRegex(@"url\(\s*([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex CssUrl();
}
