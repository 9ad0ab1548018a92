namespace ToyWorkshop.Desktop;

/// <summary>The bundled font files, copied by the build into the Fonts folder next to the executable.</summary>
public static class FontFiles
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Fonts");
    public static readonly string Regular = Path.Combine(Folder, "NotoSansSC_400Regular.ttf");
    public static readonly string Bold = Path.Combine(Folder, "NotoSansSC_700Bold.ttf");
}
