using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The language switch (two toggles) and a set of localized interface pictures, each named after its
/// picture. Choosing the other language reloads the current scene directly so every picture follows.
/// </summary>
public sealed class UI_LanguageMgr : Behaviour
{
    public Image[] _imgs = [];
    public Toggle? _togCN;
    public Toggle? _togENG;

    protected override void Start()
    {
        _togCN?.OnValueChanged.AddListener(on => { if (on) SetChinese(); });
        _togENG?.OnValueChanged.AddListener(on => { if (on) SetEnglish(); });
        SetImg();
        var current = LanguageLocalization.IsChinese ? _togCN : _togENG;
        if (current is not null) current.IsOn = true;
    }

    /// <summary>Gives each image its picture in the current language, at the picture's own size; an image
    /// whose picture is missing draws nothing.</summary>
    public void SetImg()
    {
        foreach (var img in _imgs)
        {
            img.Sprite = LanguageLocalization.GetImg(img.SceneObject.Name);
            img.SetNativeSize();
            img.Enabled = img.Sprite is not null;
        }
    }

    public void SetChinese()
    {
        if (LanguageLocalization.IsChinese) return;
        LanguageLocalization.SetLanguage("Chinese", false);
        ReloadScene();
    }

    public void SetEnglish()
    {
        if (!LanguageLocalization.IsChinese) return;
        LanguageLocalization.SetLanguage("English", false);
        ReloadScene();
    }

    private void ReloadScene()
    {
        if (Engine.Scenes.ActiveScene is { } scene) Engine.Scenes.LoadScene(scene.Name);
    }
}
