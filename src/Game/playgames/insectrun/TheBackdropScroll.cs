using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A distant layer that rides with the camera (its parent) but slides back by <see cref="Parallax"/> of the
/// camera's travel, wrapping every <see cref="Width"/> units, so two copies side by side never run out.
/// </summary>
public sealed class TheBackdropScroll : Behaviour
{
    /// <summary>0: fixed to the camera; 1: fixed to the world.</summary>
    public float Parallax = 0.5f;

    /// <summary>World units after which the layer repeats.</summary>
    public float Width = 20f;

    private float _startX;

    protected override void Start() => _startX = Transform.LocalPosition.X;

    protected override void LateUpdate()
    {
        if (Transform.Parent is not { } cam || Width <= 0f) return;
        var shift = (cam.Position.X * Parallax % Width + Width) % Width;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_startX - shift, p.Y, p.Z);
    }
}
