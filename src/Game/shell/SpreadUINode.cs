namespace ToyWorkshop.Game;

/// <summary>One promoted app: its Chinese name (which also identifies a tapped entry), English name, package
/// name and icon (a picture under "Sprite/").</summary>
public sealed class SpreadUINode
{
    public string Name { get; set; } = "";
    public string GlobalName { get; set; } = "";
    public string Packname { get; set; } = "";
    public string Sprite { get; set; } = "";
}
