using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Placed in every play game: when the game sends "PLAY_GAMEOVER_ANIM" it asks for a native ad and puts the
/// closing picture story (<see cref="prefAnimations"/>[0]) on screen under its own object, with a skip
/// button tinted by one of <see cref="BtnColors"/> chosen at random. A second "PLAY_GAMEOVER_ANIM" while the
/// story is up is ignored, so the story never plays twice over itself.
/// </summary>
public sealed class GameEnd : Behaviour
{
    public Color[] BtnColors = [];
    public Template[] prefAnimations = [];
    public SceneObject? _obj;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.PLAY_GAMEOVER_ANIM, OnPlayGameOverAnim);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.PLAY_GAMEOVER_ANIM, OnPlayGameOverAnim);

    public void OnPlayGameOverAnim(MessageEntity? me)
    {
        if (_obj is { IsDestroyed: false }) return;
        UI_ShowAd.Instance.LoadNShow(0);
        if (prefAnimations.Length == 0)
        {
            Engine.Log.Warning("GameEnd: 没有小漫画");
            return;
        }
        _obj = Engine.Instantiate(prefAnimations[0], Transform);
        var colour = Engine.Random.Range(0, BtnColors.Length);
        if (BtnColors.Length > 0) _obj.GetComponent<GameOverAnim>()?.SetBtnColor(BtnColors[colour]);
    }
}
