namespace ToyWorkshop.Desktop.Tests.Rendering;

/// <summary>Small SVG files written for a test into a folder deleted on dispose.</summary>
public sealed class SvgFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toyworkshop-svg-tests", Guid.NewGuid().ToString("N"));

    public SvgFixture() => Directory.CreateDirectory(_folder);

    public string Write(string body, string viewBox = "0 0 100 50")
    {
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".svg");
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="{viewBox}">{body}</svg>""");
        return path;
    }

    public string Folder => _folder;

    /// <summary>Pixels of an RGBA buffer with any coverage.</summary>
    public static int Inked(byte[] rgba)
    {
        var count = 0;
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] > 0) count++;
        return count;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
