using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// On a picture-story page: each time the page is shown, its insect (the slot <see cref="InsectPaint.StorySlot"/>,
/// when it has a display per colour) wears the colour the insect was painted in the workshop.
/// </summary>
public sealed class PaintedInsect : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Skeleton>()?.GetSlot(InsectPaint.StorySlot) is { DisplayCount: > 1 } insect)
            insect.DisplayIndex = InsectPaint.Index(GameData.Instance.CurBeeColor);
    }
}
