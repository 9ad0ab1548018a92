using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A shape that fell into the sea is gone once it is deep below the floes, instead of falling for ever.</summary>
public sealed class PFSinkInSea : Behaviour
{
    public const float DepthY = -20f;

    protected override void Update()
    {
        if (Transform.Position.Y < DepthY) Destroy(SceneObject);
    }
}
