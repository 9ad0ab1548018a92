using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>On a wheel of the insect: the wheel has its own body, so its solid contacts (a mushroom, the mud of a
/// swamp) are handed to the <see cref="HoneybeeCtrl"/> of the insect, which treats them as its own.</summary>
public sealed class HoneybeeWheel : Behaviour
{
    public HoneybeeCtrl? _honeybee;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_honeybee is { IsDestroyed: false } bee) bee.Hit(collision.Collider);
    }
}
