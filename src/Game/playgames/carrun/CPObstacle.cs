using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>An obstacle on the cloud road (tag "CPObstacle"). Hit once, it lets the car through: its collider
/// goes off and its skeleton plays "Hit" once, then "Before" once.</summary>
public sealed class CPObstacle : Behaviour
{
    public const string Tag = "CPObstacle";

    /// <summary>The obstacle's skeleton, found among its children on start.</summary>
    public Skeleton? _obstacleDB;

    protected override void Start() => _obstacleDB ??= GetComponentInChildren<Skeleton>();

    public void Hit()
    {
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.Enabled = false;
        _obstacleDB ??= GetComponentInChildren<Skeleton>();
        if (_obstacleDB is null) return;
        _obstacleDB.Play("Hit", 1);
        _obstacleDB.Queue("Before", 1);
    }
}
