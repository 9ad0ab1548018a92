using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The landing sound of a shape or of the penguin: <see cref="AudioName"/> plays when it hits anything but
/// a shape, at most once per clip length plus <see cref="Time"/>. On a shape the name is also its type,
/// which the screens introduce the first time a shape of that type arrives.
/// </summary>
public sealed class PFPlayAudio : Behaviour
{
    public string AudioName = "";
    public float Time;
    internal bool _isAudio;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag(PFNames.ShapeTag) || _isAudio) return;
        _isAudio = true;
        var length = AudioManager.Instance.PlayEffect(AudioName)?.Clip?.Length ?? 0f;
        StartSequence(Quiet(length + Time));
    }

    public void SetNewTips()
    {
        if (AudioName != PFNames.Penguin) PFMgr.Instance?.CreateNextShapeUI(AudioName);
    }

    private IEnumerator Quiet(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _isAudio = false;
    }
}
