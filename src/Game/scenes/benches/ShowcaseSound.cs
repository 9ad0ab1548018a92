using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Plays the shop music and a button click, so the showcase also proves the sound path.</summary>
public sealed class ShowcaseSound : Behaviour
{
    protected override void Start()
    {
        AudioManager.Instance.PlayBGM("BGM1");
        AudioManager.Instance.PlayEffect("按钮");
    }
}
