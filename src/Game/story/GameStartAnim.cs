using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The opening picture story, shown once per run the first time its scene starts (later starts hide it at
/// once). The skip button comes up with each page and ends only that page: the next one follows after the
/// fade, and a skip while a page is already fading out changes nothing. After the last page the story hides
/// itself and sends "ShowMoreGameItem". Its waits are its own: skipping never touches other delayed calls.
/// </summary>
public sealed class GameStartAnim : GameOverAnim
{
    /// <summary>True until the opening story has been started in this run.</summary>
    public static bool _isPlayAnim
    {
        get => GameRuntime.Current.Shared<Holder>().IsPlayAnim;
        set => GameRuntime.Current.Shared<Holder>().IsPlayAnim = value;
    }

    protected override void Start()
    {
        SetUpSkipButton();
        if (!_isPlayAnim)
        {
            SceneObject.SetActive(false);
            return;
        }
        _isPlayAnim = false;
        Begin();
    }

    public override void PlayBoneAnim(Action finishDel)
    {
        base.PlayBoneAnim(finishDel);
        _btnSkip?.SceneObject.SetActive(true);
    }

    /// <summary>Ends the current page (its timer with it) and hides the button until the next page.</summary>
    public override void OnBtnSkipClick()
    {
        FadeOut();
        _btnSkip?.SceneObject.SetActive(false);
    }

    public override void FinishAnim()
    {
        VoiceManager.Instance?.StopVoice();
        SceneObject.SetActive(false);
        MessageCenter.DispatchMessage(MessageType.ShowMoreGameItem);
    }

    private sealed class Holder
    {
        public bool IsPlayAnim = true;
    }
}
