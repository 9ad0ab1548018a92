/*
 * Parses each SVG under the content folder and gathers the faults in a list, so one run names all
 * the broken pictures instead of stopping at the first.
 */
using System.Xml;
using System.Xml.Linq;

namespace ToyWorkshop.Game.Tests;

/// <summary>Every picture in the content folder is a whole, well-formed SVG: a broken one loads by name but draws nothing.</summary>
public class ArtContentTests
{
    [Fact]
    public void Every_svg_is_well_formed_with_a_size()
    {
        var content = ContentLocator.Find();
        // With DTDs prohibited, a DOCTYPE raises an XmlException, so such a picture is reported as
        // broken below.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var broken = new List<string>();
        var files = Directory.EnumerateFiles(content, "*.svg", SearchOption.AllDirectories).ToList();
        foreach (var file in files)
        {
            var name = Path.GetRelativePath(content, file);
            try
            {
                using var reader = XmlReader.Create(file, settings);
                var root = XDocument.Load(reader).Root!;
                // LocalName leaves out the namespace. A size is either a viewBox or both width and
                // height; width alone is reported.
                if (root.Name.LocalName != "svg") broken.Add($"{name}: the root is <{root.Name.LocalName}>");
                else if (root.Attribute("viewBox") is null && (root.Attribute("width") is null || root.Attribute("height") is null))
                    broken.Add($"{name}: neither a viewBox nor a width and height");
            }
            catch (XmlException e)
            {
                broken.Add($"{name}: {e.Message}");
            }
        }

        // Without this, a search that found no pictures would pass.
        Assert.NotEmpty(files);
        Assert.Empty(broken);
    }
}
