using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A hint label in a level (a picture with a text among its children) that fades back the first
/// time anything enters its trigger, and then stays so.</summary>
public sealed class PFLevelUICtrl : Behaviour
{
    public SpriteRenderer? image;
    public TextRenderer? text;

    protected override void Start()
    {
        image ??= GetComponentInChildren<SpriteRenderer>();
        text ??= GetComponentInChildren<TextRenderer>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (image is not null) image.Alpha = 0.5f;
        if (text is not null) text.Alpha = 0.2f;
        Destroy(this);
    }
}
