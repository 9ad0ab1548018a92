using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Answers every font request of SVG text with the bundled Noto Sans SC: bold for weights from semi-bold
/// up, regular below. Skia's own font manager has no fonts here, so without this SVG text draws nothing.
/// The typefaces stay alive as long as this provider.
/// </summary>
public sealed class BundledTypefaceProvider : ITypefaceProvider, IDisposable
{
    private readonly SKTypeface? _regular;
    private readonly SKTypeface? _bold;

    public BundledTypefaceProvider(string regularPath, string boldPath)
    {
        _regular = File.Exists(regularPath) ? SKTypeface.FromFile(regularPath) : null;
        _bold = File.Exists(boldPath) ? SKTypeface.FromFile(boldPath) : null;
    }

    public bool HasFonts => _regular is not null || _bold is not null;

    public SKTypeface? FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle) =>
        (int)fontWeight >= (int)SKFontStyleWeight.SemiBold ? _bold ?? _regular : _regular ?? _bold;

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
    }
}
