using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A sunlight drop melts into the first thing it touches other than the penguin: it stops there and
/// fades in a moment, so that no drop rolls on into the penguin from the side of its shelter.</summary>
public sealed class PFSunDrop : Behaviour
{
    public const float MeltSeconds = 0.2f;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.Name == PFNames.Penguin) return;
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body) body.Simulated = false;
        GetComponent<SpriteRenderer>()?.TweenFade(0f, MeltSeconds);
        Destroy(SceneObject, MeltSeconds);
    }
}
