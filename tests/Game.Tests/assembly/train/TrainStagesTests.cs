/*
 * Plays the train workshop's stages through TrainWorkshopRig, mixing wrong, early and surplus
 * input with the right moves. Each test builds its own rig and reaches its stage either by real
 * gestures or by dispatching bare FinishStep messages and waiting in NextStage. The rig records
 * messages from its creation onwards, so the expected counts are running totals that include the
 * stages skipped this way. Stage state is read straight from the controllers' fields, and time
 * passes only when the host is stepped.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>The train workshop's stages, each played in the real scene with the child's mistakes thrown in.</summary>
public class TrainStagesTests
{
    [Fact]
    public void The_kit_takes_only_the_offered_point_and_ends_after_its_last()
    {
        using var rig = new TrainWorkshopRig();
        var kit = rig.In<SplitTrackCtrl>(0);
        Assert.Equal(12, kit._colObjs.Count);
        Assert.True(kit._colObjs[0].ActiveSelf);
        Assert.False(kit._colObjs[1].ActiveSelf);
        // Two misses: a kit point that is not yet offered, then a spot away from the expected
        // point. Neither may advance the index or play the tap effect.
        rig.Host.TapWorld(TrainWorkshopScene.KitAt + TrainWorkshopScene.KitPoints[5]);
        rig.Host.TapWorld(new Vector3(-7f, 3f, 0f));
        Assert.Equal(1, kit._index);
        Assert.DoesNotContain(SplitTrackCtrl.TapEffect, rig.Played);

        // A point the kit offers but that was tapped out of turn by position only counts once it is offered.
        rig.Host.TapWorld(kit._colObjs[0].Transform.Position);
        Assert.Equal(2, kit._index);
        Assert.Equal("Step1", kit._bone!.LastAnimationName);
        // The same point again, now already used: the index has to stay at 2.
        rig.Host.TapWorld(kit._colObjs[0].Transform.Position);
        Assert.Equal(2, kit._index);
        // The index is 1-based while the list is 0-based, so n = 2 taps _colObjs[1]. These 11 taps
        // and the first good one make the 12 effects counted below.
        for (var n = 2; n <= 12; n++) rig.Host.TapWorld(kit._colObjs[n - 1].Transform.Position);
        Assert.Equal(1, rig.Count(MessageType.FinishStep));
        Assert.Equal(12, rig.Played.Count(n => n == SplitTrackCtrl.TapEffect));
        Assert.Contains(rig.Host.Log.Entries, e => e.Message == SplitTrackCtrl.DoneLogLine);
        Assert.False(Finger_Tips.Instance.IsShown);
        // Tapping the last point after the end must not send a second FinishStep, which the
        // manager could take for the next stage's end.
        rig.Host.TapWorld(kit._colObjs[11].Transform.Position);
        Assert.Equal(1, rig.Count(MessageType.FinishStep));
    }

    [Fact]
    public void The_knife_counts_only_rightward_cuts_waits_for_each_strip_and_stops_after_the_fifth()
    {
        using var rig = new TrainWorkshopRig();
        rig.TapKit();
        rig.NextStage(1);
        var knife = rig.In<CutMagnetCtrl>(1);
        var start = knife.Transform.Position;

        // Left and back, then right: only what goes right of the last counted point counts, and going left never undoes it.
        rig.Press(start);
        // Moving from -2 to -0.5 is 1.5 units rightward, yet it counts as nothing because it stays
        // left of the press point. Going on to +1 counts 1, not 3.
        rig.MoveTo(start + new Vector3(-2f, 0f, 0f));
        rig.MoveTo(start + new Vector3(-0.5f, 0f, 0f));
        Assert.Equal(0f, knife._length);
        rig.MoveTo(start + new Vector3(1f, 0f, 0f));
        Assert.Equal(1f, knife._length, 3);
        rig.MoveTo(start + new Vector3(-3f, 0f, 0f));
        Assert.Equal(1f, knife._length, 3);
        // One unit of the five a strip needs, so the pose stands at 1 / 5 = 0.2.
        Assert.Equal(0.2f, knife._bone!.Progress, 2);
        rig.Release(start);

        // Past five units the strip comes off; drags during its finish count for nothing.
        rig.Press(start);
        // The unit from the earlier drag survived the release: 1 + 4.1 = 5.1, just past five.
        // Without that carry-over this drag would fall short.
        rig.MoveTo(start + new Vector3(4.1f, 0f, 0f));
        Assert.Equal(2, knife._index);
        Assert.True(knife._isFreezing);
        Assert.Equal("Step1_Finish", knife._bone.LastAnimationName);
        rig.MoveTo(start + new Vector3(8f, 0f, 0f));
        Assert.Equal(0f, knife._length);
        rig.Release(start);
        // Long enough for the finish to end and the knife to accept drags again.
        rig.Host.RunFor(0.7f);
        Assert.False(knife._isFreezing);

        // One strip is already off, but CutStrips still makes StripCount full drags, so the index
        // check also shows that a surplus drag is ignored.
        rig.CutStrips();
        Assert.Equal(6, knife._index);
        // One FinishStep came from the kit and one from the knife.
        Assert.Equal(2, rig.Count(MessageType.FinishStep));
        Assert.Equal(5, rig.Played.Count(n => n == CutMagnetCtrl.CutEffect));

        // Extra drags after the fifth strip: no sixth pose and no second end.
        var at = knife.Transform.Position;
        rig.Press(at);
        // Twenty moves of 0.4 make 8 units, more than a whole strip would take.
        for (var i = 1; i <= 20; i++) rig.MoveTo(at + new Vector3(0.4f * i, 0f, 0f));
        rig.Release(at);
        Assert.Equal(6, knife._index);
        Assert.Equal("Step5_Finish", knife._bone.LastAnimationName);
        Assert.Equal(2, rig.Count(MessageType.FinishStep));
        Assert.Equal(5, rig.Played.Count(n => n == CutMagnetCtrl.CutEffect));
    }

    [Fact]
    public void A_magnet_group_ends_its_stage_at_exactly_its_count_and_keyless_or_extra_magnets_change_nothing()
    {
        using var rig = new TrainWorkshopRig();
        var mgr = rig.Mgr;
        // Bare messages stand for playing the first two stages, so FinishStep is already at 2 when
        // the magnets come up.
        MessageCenter.DispatchMessage(MessageType.FinishStep);
        rig.NextStage(1);
        MessageCenter.DispatchMessage(MessageType.FinishStep);
        rig.NextStage(2);
        var magnets = rig.AllIn<TheTrackMagnetCtrl>(2);
        Assert.Equal(2, magnets.Count);
        rig.Place(magnets[0]);
        // A FinishOne without a key belongs to no group. If it counted, the stage would end here
        // with one of its two magnets placed.
        MessageCenter.DispatchMessage(MessageType.FinishOne);
        Assert.Equal(2, rig.Count(MessageType.FinishStep));
        rig.Place(magnets[1]);
        Assert.Equal(3, rig.Count(MessageType.FinishStep));
        // The group is already complete, so one more message with its key must not end the stage
        // again.
        MessageCenter.DispatchMessage(MessageType.FinishOne, new MessageEntity(TheTrackMagnetCtrl.FirstGroup));
        Assert.Equal(3, rig.Count(MessageType.FinishStep));
        rig.NextStage(3);

        var side = rig.AllIn<TheTrackMagnetCtrl>(3);
        Assert.All(side, m => Assert.Equal("Step2", m.Step));
        // Three of the four magnets leave the total at 3; only the fourth raises it to 4. The
        // surplus "Step2" message sent after it has to leave it there.
        foreach (var m in side.Take(3)) rig.Place(m);
        Assert.Equal(3, rig.Count(MessageType.FinishStep));
        rig.Place(side[3]);
        MessageCenter.DispatchMessage(MessageType.FinishOne, new MessageEntity("Step2"));
        Assert.Equal(4, rig.Count(MessageType.FinishStep));
        rig.NextStage(4);
        Assert.Equal(4, mgr._index);
        // Each of the four stage changes gave one kindness point, whether its FinishStep was
        // dispatched or earned.
        Assert.Equal(4, rig.Count(MessageType.OnAddKindheartUI));
    }

    [Fact]
    public void A_double_finish_step_moves_on_one_stage_with_one_kindness_point()
    {
        using var rig = new TrainWorkshopRig();
        // Two messages arrive in the same frame and a third one second later, before NextStage has
        // waited out the change. All three together may move the workshop on by one stage only.
        MessageCenter.DispatchMessage(MessageType.FinishStep);
        MessageCenter.DispatchMessage(MessageType.FinishStep);
        rig.Host.RunFor(1f);
        MessageCenter.DispatchMessage(MessageType.FinishStep);
        rig.NextStage(1);
        // Extra time for a wrongly queued second change to show itself; without it the checks
        // could pass too early.
        rig.Host.RunFor(2.5f);
        Assert.Equal(1, rig.Mgr._index);
        Assert.Equal(1, rig.Count(MessageType.OnAddKindheartUI));
        Assert.False(rig.Stage(0).ActiveSelf);
        Assert.True(rig.Stage(1).ActiveSelf);
        Assert.False(rig.Stage(2).ActiveSelf);
    }

    [Fact]
    public void The_power_unit_shows_its_cable_after_the_first_part_and_ends_at_the_second()
    {
        using var rig = new TrainWorkshopRig();
        // Five dispatched messages lead from stage 0 to stage 5, which explains the count of 5
        // before the second part is placed and 6 after it.
        for (var i = 0; i < 5; i++)
        {
            MessageCenter.DispatchMessage(MessageType.FinishStep);
            rig.NextStage(i + 1);
        }
        var head = rig.In<TheTrainHeadMgr>(5);
        Assert.False(head._engine!.ActiveSelf);
        rig.Place(rig.In<TheTrainItemsCtrl>(5));
        Assert.True(head._engine.ActiveSelf);
        Assert.Equal(5, rig.Count(MessageType.FinishStep));
        rig.Place(rig.In<TheTrainLineCtrl>(5));
        Assert.Equal(6, rig.Count(MessageType.FinishStep));
        Assert.Contains(rig.Host.Log.Entries, e => e.Message == TheTrainHeadMgr.DoneLogLine);
        Assert.False(Finger_Tips.Instance.IsShown);
        rig.NextStage(6);
        // The prompt has to be the newest sound once stage 6 is up, so nothing else may play after
        // it.
        Assert.Equal("安装发电机组", rig.Played.Last());
    }

    [Fact]
    public void The_covers_wait_for_the_fifth_screw_and_the_delivery_comes_three_seconds_after_the_tag()
    {
        using var rig = new TrainWorkshopRig();
        var mgr = rig.Mgr;
        // Seven dispatched messages pass all the stages and open the final assembly at index 7.
        for (var i = 0; i < 7; i++)
        {
            MessageCenter.DispatchMessage(MessageType.FinishStep);
            rig.NextStage(i + 1);
        }
        // Gives the head time to arrive at HeadX before its position and chip are checked.
        rig.Host.RunFor(2.2f);
        Assert.True(TrackRigNear(mgr._head!.Transform.Position.X, TheTrainItemsMgr.HeadX));
        Assert.Equal("Work", mgr._head.Find(TheTrainItemsMgr.ChipBoneName)!.GetComponent<Skeleton>()!.LastAnimationName);
        Assert.Null(mgr._head.Find(TheTrainItemsMgr.ChipName)!.GetComponent<Rigidbody2D>());
        var screws = rig.Engine.FindObjectsOfType<TheScrewCtrl>();
        Assert.Equal(TheTrainItemsMgr.ScrewTotal, screws.Count);
        // Four screws and then three idle seconds: the cover and tags must depend on the last
        // screw, not on elapsed time.
        foreach (var screw in screws.Take(4)) rig.TurnHome(screw);
        rig.Host.RunFor(3f);
        var cover = mgr._body!.Find(TheTrainItemsMgr.BodyCoverName)!;
        Assert.False(cover.ActiveSelf);
        Assert.False(mgr._trainTag!.ActiveSelf);
        rig.TurnHome(screws[4]);
        rig.Host.RunUntil(() => mgr._trainTag.ActiveSelf, 4f, "the name tags");
        Assert.Equal(Vector3.Zero, cover.Transform.LocalPosition);
        Assert.Equal(TheTrainItemsMgr.LiftY, mgr._body.Transform.Position.Y, 3);
        // Seven points for the stage changes and an eighth for the screwed assembly; the tag
        // brings the ninth.
        Assert.Equal(8, rig.Count(MessageType.OnAddKindheartUI));

        rig.Host.Step();
        var tags = rig.Engine.FindObjectsOfType<TheTrainTagCtrl>();
        rig.Place(tags[0]);
        rig.Host.RunFor(0.6f);
        // Single also fails the test if the tag reported itself more than once. Its frame is the
        // zero point for both delays measured below.
        var tagged = rig.Messages.Single(m => m.Name == MessageType.FinishTag).Frame;
        var last = rig.Messages.Last(m => m.Name == MessageType.OnAddKindheartUI).Frame;
        // Three seconds are checked as 180 frames further down, so 60 frames make a second and 42
        // frames are 0.7 s. One frame either way is allowed.
        Assert.True(last - tagged is >= 41 and <= 43, $"the last point came {last - tagged} frames after the tag");
        Assert.Equal(9, rig.Count(MessageType.OnAddKindheartUI));
        // A second tag dropped on the taken place goes back to the tray.
        var second = tags.First(t => t.IsCanMove);
        // The drag is written out because Place asserts that the part was taken, and this one has
        // to be refused.
        var home = second.Transform.Position;
        rig.Press(home);
        for (var i = 1; i <= 20; i++) rig.MoveTo(Vector3.Lerp(home, tags[0].Transform.Position, i / 20f));
        rig.Release(tags[0].Transform.Position);
        rig.Host.RunFor(0.5f);
        Assert.True(second.IsCanMove);
        Assert.Equal(1, rig.Count(MessageType.FinishTag));
        rig.Host.RunUntil(() => SceneMgr.Instance.SceneName == SceneNames.DeliverToy, 3f, "the delivery");
        // Counted from the first tag, so the refused second drag must neither restart nor delay
        // the three seconds.
        Assert.InRange(rig.Engine.Clock.FrameCount - tagged, 179, 181);
    }

    private static bool TrackRigNear(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
