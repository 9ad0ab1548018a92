/*
 * Build fills an empty scene with independent showpieces and then returns; nothing here runs per
 * frame. Motion comes from what it leaves behind: two skeletons playing clips, two particle
 * systems, and tweens with endless loops. No object refers to another, so a showpiece can be
 * changed or removed alone, and sorting orders from 5 to 30 settle which one draws in front where
 * they overlap.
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

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#8FD3F4");

        var lawn = scene.CreateObject("Lawn");
        lawn.Transform.Position = new Vector3(0, -4f, 0);
        var grass = lawn.AddComponent<SpriteRenderer>();
        grass.Size = new Vector2(20f, 3f);
        grass.Color = Color.FromHex("#8BCF6A");

        var walker = scene.CreateObject("Walker");
        walker.Transform.Position = new Vector3(-6f, -3.2f, 0);
        walker.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        // Walker and talker share one rig and differ only in the clip played, so a change to that
        // rig shows in both.
        var walking = walker.AddComponent<Skeleton>();
        walking.RigName = "TestWalker";
        walking.SortingOrder = 10;
        walking.Play("Walk", 0);
        // The clip only moves the limbs; this tween carries the object along. Linear easing keeps
        // the pace even, so the steps don't seem to slide more at the ends of the path.
        walker.Transform.TweenMoveX(-1.5f, 6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        var talker = scene.CreateObject("Talker");
        talker.Transform.Position = new Vector3(5.5f, -3.2f, 0);
        var talking = talker.AddComponent<Skeleton>();
        talking.RigName = "TestWalker";
        talking.SortingOrder = 10;
        talking.Play("Talk", 0);

        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(2.5f, 1.5f, 0);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Duration = 1f;
        // With no steady rate, the burst of 60 at time 0 is the only source of sparks. They live
        // at most 1 second, the same as Duration, so one burst has faded by the end of its cycle.
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 60));
        ps.StartLifetime = new FloatRange(0.5f, 1f);
        ps.StartSpeed = new FloatRange(1.5f, 4.5f);
        ps.StartSize = new FloatRange(0.3f, 0.8f);
        ps.Spread = 360f;
        ps.GravityModifier = 0.3f;
        ps.StartColor = Color.FromHex("#FFD651");
        // The last colour ends in alpha 00, so sparks fade out instead of vanishing abruptly.
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, Color.FromHex("#F7A541")), (1f, Color.FromHex("#F0605D00")));
        ps.SizeOverLifetime = new KeyCurve([new Keyframe(0f, 0.6f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0.2f)]);
        ps.Sprite = engine.Resources.LoadSprite("Art/Test/spark");
        ps.Blend = BlendMode.Additive;
        ps.SortingOrder = 30;

        var confetti = scene.CreateObject("Confetti");
        confetti.Transform.Position = new Vector3(0.5f, -1.5f, 0);
        var bits = confetti.AddComponent<ParticleSystem>();
        bits.Duration = 1f;
        bits.RateOverTime = 0f;
        bits.Bursts.Add(new ParticleBurst(0f, 40));
        // Lifetimes reach 1.4 seconds against a Duration of 1, so some bits are still falling
        // after the cycle ends.
        bits.StartLifetime = new FloatRange(1f, 1.4f);
        bits.StartSpeed = new FloatRange(3f, 6f);
        bits.StartSize = new FloatRange(0.12f, 0.25f);
        bits.Spread = 60f;
        bits.GravityModifier = 1f;
        bits.ColorOverLifetime = new ColorGradient((0f, Color.FromHex("#F0605D")), (0.5f, Color.FromHex("#4E9BE8")), (1f, Color.FromHex("#5CC48900")));
        bits.SortingOrder = 25;

        var wire = scene.CreateObject("Wire").AddComponent<LineRenderer>();
        wire.Width = 0.18f;
        wire.Color = Color.FromHex("#F0605D");
        wire.SortingOrder = 5;
        // Thirteen points make a wave from x = -7 to x = 0.2, with y kept between 2.4 and 3.6; for
        // i = 0 the sine is 0, so the wire starts at y = 3.
        for (var i = 0; i <= 12; i++) wire.AddPosition(new Vector3(-7f + i * 0.6f, 3f + 0.6f * MathF.Sin(i * 0.9f), 0));

        var pulse = scene.CreateObject("Pulse");
        pulse.Transform.Position = new Vector3(-2.5f, 1.2f, 0);
        var box = pulse.AddComponent<SpriteRenderer>();
        box.Size = new Vector2(1.2f, 1.2f);
        box.Color = Color.FromHex("#A77BDB");
        pulse.Transform.TweenScale(1.3f, 0.5f).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
        // Scale and rotation are separate properties, so both tweens can run on this transform at
        // once.
        pulse.Transform.TweenRotate(-359f, 4f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
    }
}
