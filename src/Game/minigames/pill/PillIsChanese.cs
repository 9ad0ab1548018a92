using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Puts the ball runner's localized pictures on its screens when the scene starts.</summary>
public sealed class PillIsChanese : Behaviour
{
    /// <summary>The pictures, in the order of <see cref="images"/>: best, fail screen, pause, the three prop
    /// names of the shop, and the shop's title.</summary>
    public static readonly string[] SpriteNames = ["历史最高", "失败UI", "暂停", "图片1", "图片2", "图片3", "商城界面"];

    public Image?[] images = new Image?[SpriteNames.Length];

    protected override void Start()
    {
        for (var i = 0; i < images.Length && i < SpriteNames.Length; i++)
            if (images[i] is { } image) image.Sprite = LanguageLocalization.GetSprite(SpriteNames[i]);
        images[0]?.SetNativeSize();
    }
}
