using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A tower block that hops up one or two floors when the runner bumps into it, until it meets a stopper block.</summary>
public sealed class HighRisersWall2 : Behaviour
{
    public const string StopperTag = "Wall2";

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag(HighRisersPlayer.Tag)) Hop();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(HighRisersPlayer.Tag)) Hop();
        else if (other.CompareTag(StopperTag)) Destroy(this);
    }

    private void Hop()
    {
        var y = Transform.LocalPosition.Y + Engine.Random.Range(1, 3) * HighRisersPlayer.FloorHeight;
        Transform.TweenLocalMoveY(y, 0.5f);
    }
}
