using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Scales an interface element of a fixed design size so that it fits whole inside its parent's rect,
/// keeping its proportions: a landscape picture page stays whole on a portrait screen instead of being cut.
/// </summary>
public sealed class FitInParent : Behaviour
{
    /// <summary>The element's size in reference pixels at scale 1.</summary>
    public Vector2 DesignSize = new(1920f, 1080f);

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rt || rt.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent) return;
        var room = parent.Size;
        if (room.X <= 0f || room.Y <= 0f || DesignSize.X <= 0f || DesignSize.Y <= 0f) return;
        var scale = MathF.Min(1f, MathF.Min(room.X / DesignSize.X, room.Y / DesignSize.Y));
        if (Transform.LocalScale.X != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
