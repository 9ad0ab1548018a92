namespace ToyWorkshop.Engine;

/// <summary>Finds the content folder: next to the program, or in the nearest parent folder that holds one.</summary>
public static class ContentLocator
{
    public static string Find(string? startFolder = null)
    {
        var dir = new DirectoryInfo(startFolder ?? AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(dir.FullName, "content");
    }
}
