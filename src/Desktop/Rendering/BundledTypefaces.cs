using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace ToyWorkshop.Desktop;

/// <summary>
/// The bundled Noto Sans SC faces for SVG text. Skia's own font manager has no fonts here, so without
/// these SVG text draws nothing. <see cref="Provider"/> answers every family with them: bold for weights
/// from semi-bold up, regular below. The faces live as long as this object, not as long as one picture.
/// </summary>
public sealed class BundledTypefaces : IDisposable
{
    private readonly SKTypeface? _regular;
    private readonly SKTypeface? _bold;

    public BundledTypefaces(string regularPath, string boldPath)
    {
        _regular = Open(regularPath);
        _bold = Open(boldPath);
        Provider = new FixedProvider(this);
    }

    /// <summary>A face over the shared bytes of <see cref="FontData"/>: no copy of its own.</summary>
    private static SKTypeface? Open(string path) =>
        FontData.Load(path) is { } bytes ? SKTypeface.FromData(SKData.Create(FontData.Address(bytes), bytes.Length)) : null;

    /// <summary>Insert first into an SVG's typeface providers.</summary>
    public ITypefaceProvider Provider { get; }

    public SKTypeface? Choose(SKFontStyleWeight weight) =>
        (int)weight >= (int)SKFontStyleWeight.SemiBold ? _bold ?? _regular : _regular ?? _bold;

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
    }

    private sealed class FixedProvider(BundledTypefaces faces) : ITypefaceProvider
    {
        public SKTypeface? FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle) =>
            faces.Choose(fontWeight);
    }
}
