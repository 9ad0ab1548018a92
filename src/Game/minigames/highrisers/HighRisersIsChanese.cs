using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Swaps the tower jumper's pictures by language: three localized pictures, and objects that exist in a Chinese
/// and an English form, of which the other language's are destroyed at once.
/// </summary>
public sealed class HighRisersIsChanese : Behaviour
{
    public static readonly IReadOnlyList<string> PictureNames = ["避开镂空", "点击", "多点击"];

    public bool _isChanese;
    public SceneObject?[] _chanese = [];
    public SceneObject?[] _english = [];
    public Graphic?[] images = [];

    protected override void Start()
    {
        _isChanese = LanguageLocalization.IsChinese;
        for (var i = 0; i < images.Length && i < PictureNames.Count; i++)
        {
            if (images[i] is Image image)
            {
                image.Sprite = LanguageLocalization.GetSprite(PictureNames[i]);
                image.SetNativeSize();
            }
        }
        var keep = _isChanese ? _chanese : _english;
        var drop = _isChanese ? _english : _chanese;
        foreach (var o in drop)
            if (o is not null) Engine.DestroyImmediate(o);
        foreach (var o in keep) o?.SetActive(true);
    }
}
