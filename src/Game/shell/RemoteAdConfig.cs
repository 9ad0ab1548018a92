using System.Xml;
using System.Xml.Linq;

namespace ToyWorkshop.Game;

/// <summary>
/// Reads the remote ad file. Every "platforms" and "minigames" element anywhere in the document is looked at;
/// its parent is an app element whose child "name" is compared with the app's name without regard to case.
/// Under a matching app each "platform" child whose "name" attribute equals the channel exactly is a switch.
/// DTDs are refused, no external resource is ever resolved, and the text is capped at <see cref="MaxChars"/>.
/// </summary>
public static class RemoteAdConfig
{
    /// <summary>Largest file accepted, in bytes on the wire and characters in the document.</summary>
    public const int MaxChars = 64 * 1024;

    /// <summary>The switches for <paramref name="appName"/> on <paramref name="channel"/>.</summary>
    /// <exception cref="RemoteAdConfigException">The text is not a well-formed document within the limits, or a
    /// "platform" of this app has no "name" attribute.</exception>
    public static RemoteAdSwitches Parse(string xml, string appName, string channel)
    {
        var document = Load(xml);
        var result = new RemoteAdSwitches();
        foreach (var group in document.Descendants())
        {
            var into = group.Name.LocalName switch
            {
                "platforms" => result.Ads,
                "minigames" => result.MiniGames,
                _ => null,
            };
            if (into is null || group.Parent?.Element("name") is not { } name) continue;
            if (!string.Equals(name.Value, appName, StringComparison.OrdinalIgnoreCase)) continue;
            foreach (var platform in group.Elements("platform"))
            {
                var attribute = platform.Attribute("name")
                    ?? throw new RemoteAdConfigException($"a \"platform\" of \"{name.Value}\" under \"{group.Name.LocalName}\" has no \"name\" attribute");
                if (attribute.Value == channel) into.Add(new RemoteAdSwitch(attribute.Value, platform.Value));
            }
        }
        return result;
    }

    private static XDocument Load(string xml)
    {
        if (xml.Length > MaxChars) throw new RemoteAdConfigException($"the file is longer than {MaxChars} characters");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxChars,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            return XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            throw new RemoteAdConfigException(e.Message, e);
        }
    }
}
