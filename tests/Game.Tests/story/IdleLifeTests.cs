/*
 * Checks that a character left standing returns to its breathing and blinking idle animation, and
 * that deliberate poses and rigs that are not characters are left alone. The constructor builds a
 * stage with one character and one decoration and no directing script, so whatever moves there
 * comes from IdleLife or from the test itself. Each test then waits longer than the still time and
 * looks at the skeleton's last animation or at its bones and slots.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>A character is never a still picture: after its own animation it breathes and blinks again.</summary>
public sealed class IdleLifeTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, seed: 1);
    private readonly Skeleton _owner;

    public IdleLifeTests()
    {
        // A stage with nobody directing the characters: only the kit and the rigs.
        _host.Engine.Scenes.Catalog.Register("Idle", scene =>
        {
            Stage.Open(scene, "#FFF4E0", voices: false);
            scene.Bone("大宝", "大宝", Vector3.Zero, 0);
            scene.Bone("Box", ShopScene.DecorationRig, new Vector3(3f, 0f, 0f), 0);
        });
        _host.LoadScene("Idle");
        _host.Step();
        _owner = _host.Engine.Find("大宝")!.GetComponent<Skeleton>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Standing_there_and_after_a_cheer_the_shop_owner_breathes_and_blinks()
    {
        _host.RunFor(IdleLife.StillSeconds + 0.1f);
        Assert.Equal(IdleLife.IdleAnimation, _owner.LastAnimationName);

        _owner.Play("HappyFinish1", 1);
        // The still time only starts to count once the cheer has ended, so both lengths are added,
        // with 0.1 s to spare.
        _host.RunFor(_owner.GetDuration("HappyFinish1") + IdleLife.StillSeconds + 0.1f);

        Assert.Equal(IdleLife.IdleAnimation, _owner.LastAnimationName);
        Assert.True(_owner.IsPlaying);
        var eyes = _owner.GetSlot(IdleLife.EyesSlot)!;
        var body = _owner.GetBone("body")!;
        var shut = false;
        var heights = new HashSet<float>();
        // Watches 150 frames, 2.5 s at 60 a second. One frame with the closed-eyes display is
        // enough for a blink, while breathing needs more than ten different body heights, which a
        // jump between two poses would not give.
        for (var i = 0; i < 150; i++)
        {
            _host.Step();
            shut |= eyes.DisplayIndex == 1;
            heights.Add(MathF.Round(body.LocalScale.Y, 4));
        }
        Assert.True(shut);
        Assert.True(heights.Count > 10);
    }

    [Theory]
    [InlineData("hold")]
    [InlineData("stop")]
    [InlineData(IdleLife.DieAnimation)]
    public void A_pose_held_on_purpose_is_left_alone(string how)
    {
        // Three ways to a held pose: frozen halfway through an animation, stopped after five
        // frames, and a death animation that has played once to its end.
        switch (how)
        {
            case "hold": _owner.GotoAndStopByProgress("HappyFinish1", 0.5f); break;
            case "stop":
                _owner.Play("Talk");
                _host.Step(5);
                _owner.Stop();
                break;
            default: _owner.Rig = _host.Engine.Rigs.Load("PFPenguin"); _owner.Play(how, 1); break;
        }
        // Taken before the wait, so that an idle animation started in the meantime would show as a
        // changed name.
        var name = _owner.LastAnimationName;
        _host.RunFor(3f);

        Assert.False(_owner.IsPlaying);
        Assert.Equal(name, _owner.LastAnimationName);
    }

    [Fact]
    public void A_rig_that_is_not_a_character_is_not_touched()
    {
        var box = _host.Engine.Find("Box")!;
        _host.RunFor(1f);
        // The decoration does carry the component, but it has to be switched off there.
        Assert.False(box.GetComponent<IdleLife>()!.Enabled);
        Assert.Equal("", box.GetComponent<Skeleton>()!.LastAnimationName);
    }
}
