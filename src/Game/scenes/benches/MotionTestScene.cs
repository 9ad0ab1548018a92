/*
 * Fills one scene with motion that needs no input and no update code here. Build opens the stage,
 * then adds the rigs, the two particle emitters, the line and the pulsing box one after another.
 * The particle looks are shared static values, while the endless tweens carry the walker and the
 * box once Build has returned.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A look at the motion layer: the test rig walking across a lawn and one talking, a looping sparkle
/// burst and a confetti burst, a wire drawn by a line renderer and a few tweened toys. Used to check animation by eye.
/// </summary>
public static class MotionTestScene
{
    public const string Name = "MotionTest";

    /// <summary>
    /// With a rate of 0, the particles come only from the burst of 60 at time 0. The last colour
    /// has zero alpha, so sparks fade out while they shrink.
    /// </summary>
    private static readonly ParticleLook Sparks = new()
    {
        Sprite = "Art/Test/spark", Duration = 1f, RateOverTime = 0f, Bursts = [new(0f, 60)], StartLifetime = new(0.5f, 1f),
        StartSpeed = new(1.5f, 4.5f), StartSize = new(0.3f, 0.8f), Spread = 360f, GravityModifier = 0.3f, StartColor = Color.FromHex("#FFD651"),
        ColorOverLifetime = new((0f, Color.White), (0.6f, Color.FromHex("#F7A541")), (1f, Color.FromHex("#F0605D00"))),
        SizeOverLifetime = new([new Keyframe(0f, 0.6f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0.2f)]), Blend = BlendMode.Additive,
    };

    private static readonly ParticleLook Confetti = new()
    {
        Duration = 1f, RateOverTime = 0f, Bursts = [new(0f, 40)], StartLifetime = new(1f, 1.4f), StartSpeed = new(3f, 6f),
        StartSize = new(0.12f, 0.25f), Spread = 60f, GravityModifier = 1f,
        ColorOverLifetime = new((0f, Color.FromHex("#F0605D")), (0.5f, Color.FromHex("#4E9BE8")), (1f, Color.FromHex("#5CC48900"))),
    };

    public static void Build(Scene scene)
    {
        Stage.Open(scene, "#8FD3F4", voices: false);
        scene.Box("Lawn", new Vector3(0, -4f, 0), new Vector2(20f, 3f), Color.FromHex("#8BCF6A"), 0);

        var walking = scene.Bone("Walker", "TestWalker", new Vector3(-6f, -3.2f, 0), 10, scale: 1.3f);
        walking.Play("Walk", 0);
        // Covers 4.5 units in 6 s; linear easing holds that at 0.75 units a second, so the pace
        // stays even under the walk cycle.
        walking.Transform.TweenMoveX(-1.5f, 6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        scene.Bone("Talker", "TestWalker", new Vector3(5.5f, -3.2f, 0), 10).Play("Talk", 0);

        scene.Emitter("Sparks", Sparks, new Vector3(2.5f, 1.5f, 0), 30);
        scene.Emitter("Confetti", Confetti, new Vector3(0.5f, -1.5f, 0), 25);

        var wire = scene.CreateObject("Wire").AddComponent<LineRenderer>();
        wire.Width = 0.18f;
        wire.Color = Color.FromHex("#F0605D");
        wire.SortingOrder = 5;
        // Thirteen points from x = -7 to 0.2, swinging at most 0.6 around y = 3. At 0.9 radians a
        // point, one wave takes about seven points.
        for (var i = 0; i <= 12; i++) wire.AddPosition(new Vector3(-7f + i * 0.6f, 3f + 0.6f * MathF.Sin(i * 0.9f), 0));

        var pulse = scene.Box("Pulse", new Vector3(-2.5f, 1.2f, 0), new Vector2(1.2f, 1.2f), Color.FromHex("#A77BDB"), 0).Transform;
        pulse.TweenScale(1.3f, 0.5f).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
        // Runs beside the scale tween without a clash, since one drives rotation and the other
        // scale. Linear easing keeps the spin from slowing at each loop's end.
        pulse.TweenRotate(-359f, 4f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
    }
}
