/*
 * Uses TrackRig to press, drag and release tiles, bridges and clouds on loaded levels, and to
 * start the train. Most tests act, run the host for about the length of the movement, and then
 * compare places, lock flags, sounds and messages. A tile's Transform shows where it is now and
 * OriginPos where it belongs, so the two differ while it is held or flying. IsChanging covers the
 * flight and IsFreezing the lock, and the tests check that neither is left on or cleared wrongly.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>Tiles, bridges, clouds and trains on the real level boards, touched as a child touches them.</summary>
public class TrackPiecesTests
{
    private static Vector3 Cell(int row, int column) => TrainTrackBoard.Cell(row, column);

    [Fact]
    public void A_tile_dropped_on_nothing_or_on_a_locked_tile_flies_home_in_a_third_of_a_second_with_its_sound()
    {
        using var rig = new TrackRig(TrainTrack2Scene.Name);
        var tile = rig.At(1, 1);
        // The target lies away from the tiles, so there is nothing to swap with and the tile has
        // to fly back.
        rig.Drag(Cell(1, 1), new Vector3(-7f, -3.5f, 0f));
        Assert.True(tile.IsChanging);
        Assert.Equal("装零件1", rig.Played.Last());
        rig.Host.RunFor(TheTrackCtrl.ReturnSeconds + 0.05f);
        Assert.True(TrackRig.Near(tile.Transform.Position, Cell(1, 1), 0.001f));
        Assert.False(tile.IsChanging);
        // Back home, the tile must be neither flying nor held, with its _failColGo object active
        // again, ready for the next drag.
        Assert.False(tile.IsClick);
        Assert.True(tile._failColGo!.ActiveSelf);

        var locked = rig.At(2, 0);
        Assert.True(locked.IsFreezing);
        rig.Drag(Cell(1, 1), Cell(2, 0));
        // A locked target plays another sound than an empty one, but the dragged tile goes home
        // just the same and the locked one does not move.
        Assert.Equal("选择错误", rig.Played.Last());
        rig.Host.RunFor(0.4f);
        Assert.True(TrackRig.Near(tile.Transform.Position, Cell(1, 1), 0.001f));
        Assert.True(TrackRig.Near(locked.Transform.Position, Cell(2, 0), 0.001f));
        Assert.All(rig.Tiles, t => Assert.Equal(Color.White, t.GetComponent<SpriteRenderer>()!.Color));

        // A locked tile touched again and again only shakes, and comes to rest straight where it was.
        for (var i = 0; i < 4; i++) rig.Drag(Cell(2, 0), Cell(0, 0), 3);
        Assert.Equal("选择错误", rig.Played.Last());
        rig.Host.RunFor(0.5f);
        Assert.Equal(0f, locked.Transform.LocalRotation, 3);
        // Compared exactly, since repeated shakes that each left a small offset would add up to a
        // visible drift.
        Assert.Equal(Cell(2, 0), locked.Transform.Position);
    }

    [Fact]
    public void A_swap_trades_homes_the_held_tile_in_point_three_the_other_in_point_five_and_neither_can_be_taken_meanwhile()
    {
        using var rig = new TrackRig(TrainTrack2Scene.Name);
        var held = rig.At(1, 1);
        var other = rig.At(2, 1);
        rig.Drag(Cell(1, 1), Cell(2, 1));
        Assert.True(held.IsChanging && other.IsChanging);
        // The other tile's _failColGo is off while the swap runs and must be on for both tiles
        // once it has ended.
        Assert.False(other._failColGo!.ActiveSelf);
        // Lands between the two arrivals: the held tile is in place while the other is still on
        // its way.
        rig.Host.RunFor(TheTrackCtrl.SwapSeconds + 0.02f);
        Assert.True(TrackRig.Near(held.Transform.Position, Cell(2, 1), 0.001f));
        Assert.False(TrackRig.Near(other.Transform.Position, Cell(1, 1)));

        // Grabbing either one before the slower has arrived does nothing.
        rig.Press(Cell(2, 1));
        rig.MoveTo(Cell(0, 0));
        Assert.True(TrackRig.Near(held.Transform.Position, Cell(2, 1), 0.001f));
        rig.Release(Cell(0, 0));
        rig.Host.RunFor(0.2f);
        Assert.False(held.IsChanging || other.IsChanging);
        Assert.True(TrackRig.Near(other.Transform.Position, Cell(1, 1), 0.001f));
        // OriginPos is compared exactly because later flights return to it, while the moving
        // positions get a small tolerance.
        Assert.Equal(Cell(2, 1), held.OriginPos);
        Assert.Equal(Cell(1, 1), other.OriginPos);
        Assert.True(held._failColGo!.ActiveSelf && other._failColGo.ActiveSelf);
        Assert.False(held.IsFreezing || other.IsFreezing);
    }

    [Fact]
    public void A_tile_dropped_over_two_neighbours_swaps_with_the_nearer_and_leaves_no_tint_behind()
    {
        using var rig = new TrackRig(TrainTrack2Scene.Name);
        var held = rig.At(0, 0);
        var near = rig.At(1, 0);
        var far = rig.At(1, 1);
        // This point lies 40% of the way from column 0 to column 1, so both tiles are touched and
        // the one in column 0 is nearer.
        var between = (Cell(1, 0) * 0.6f) + (Cell(1, 1) * 0.4f);
        rig.Press(Cell(0, 0));
        // Twenty small moves let the tile meet its neighbours on the way, as a finger would,
        // instead of jumping to the end.
        for (var i = 1; i <= 20; i++) rig.MoveTo(Vector3.Lerp(Cell(0, 0), between, i / 20f));
        rig.Host.Step();
        // _changeGo is a child object of the neighbour, so its parent is compared with the tile.
        // Only the chosen neighbour takes the held tile's Color1.
        Assert.Same(near.SceneObject, held._changeGo!.Transform.Parent!.SceneObject);
        Assert.Equal(held.Color1, near.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(Color.White, far.GetComponent<SpriteRenderer>()!.Color);

        // Sliding over to the far one and back: leaving one neighbour never forgets the other.
        var pastFar = (Cell(1, 0) * 0.3f) + (Cell(1, 1) * 0.7f);
        // At 70% of the way the far tile becomes the nearer one, so choice and tint must both move
        // over to it.
        for (var i = 1; i <= 10; i++) rig.MoveTo(Vector3.Lerp(between, pastFar, i / 10f));
        rig.Host.Step();
        Assert.Same(far.SceneObject, held._changeGo!.Transform.Parent!.SceneObject);
        Assert.Equal(Color.White, near.GetComponent<SpriteRenderer>()!.Color);
        for (var i = 1; i <= 10; i++) rig.MoveTo(Vector3.Lerp(pastFar, between, i / 10f));
        rig.Release(between);
        rig.Host.RunFor(0.6f);
        // Only the held tile and the near one trade homes; the far one was chosen for a while but
        // must keep its own.
        Assert.Equal(Cell(1, 0), held.OriginPos);
        Assert.Equal(Cell(0, 0), near.OriginPos);
        Assert.Equal(Cell(1, 1), far.OriginPos);
        Assert.All(rig.Tiles, t => Assert.Equal(Color.White, t.GetComponent<SpriteRenderer>()!.Color));
    }

    [Fact]
    public void A_cloud_locks_its_tile_until_tapped_even_mid_swap_and_never_frees_a_tile_a_train_ran_on()
    {
        using var rig = new TrackRig(TrainTrack3Scene.Name);
        var under = rig.At(0, 3);
        Assert.True(under.IsFreezing);
        // A free tile dropped on the covered one is refused like a drop on any locked tile, and
        // both keep their places.
        rig.Drag(Cell(1, 3), Cell(0, 3));
        Assert.Equal("选择错误", rig.Played.Last());
        rig.Host.RunFor(0.6f);
        Assert.Equal(Cell(0, 3), under.OriginPos);
        Assert.Equal(Cell(1, 3), rig.At(1, 3).Transform.Position);

        // Tapped while two other tiles swap below it: the cloud frees only its own tile, and only once.
        var cloud = rig.Clouds.Single(c => c._track == under);
        rig.Drag(Cell(1, 3), Cell(2, 3));
        // The drag has just ended, so the swap of the two other tiles is still running. The second
        // tap hits a cloud that is already opening and must not play the effect again.
        rig.Host.TapWorld(cloud.Transform.Position);
        rig.Host.TapWorld(cloud.Transform.Position);
        rig.Host.RunFor(0.6f);
        Assert.False(cloud.SceneObject.ActiveSelf);
        Assert.False(under.IsFreezing);
        Assert.Equal(1, rig.Played.Count(n => n == TheCloudCtrl.OpenEffect));
        Assert.False(rig.At(2, 3).IsFreezing || rig.At(1, 3).IsFreezing);
        // The freed tile is now really moved, which shows that it can be used and not just that
        // its flag has changed.
        rig.Swap(0, 3, 1, 3);
        Assert.Equal(Cell(1, 3), under.OriginPos);

        // A tile the train has run on stays locked when its cloud goes.
        var ranOn = rig.At(1, 0);
        var keeper = rig.Clouds.Single(c => c._track == ranOn);
        // Set by hand in place of running a train, to give a tile with two reasons to be locked:
        // its cloud and the train. Opening the cloud may lift only the first.
        ranOn.IsTrainPassed = true;
        rig.Host.TapWorld(keeper.Transform.Position);
        rig.Host.RunFor(0.6f);
        Assert.False(keeper.SceneObject.ActiveSelf);
        Assert.True(ranOn.IsFreezing);
    }

    [Fact]
    public void A_bridge_let_go_after_touching_the_river_lands_on_it_and_one_let_go_elsewhere_glides_home()
    {
        using var rig = new TrackRig(TrainTrack2Scene.Name);
        var bridge = rig.Bridge!;
        var home = bridge.Transform.Position;
        // Let go away from the river, the bridge has no landing place and returns to its start.
        rig.Drag(home, new Vector3(-6.5f, -3.8f, 0f));
        rig.Host.RunFor(TheBridgeCtrl.BridgeReturnSeconds + 0.05f);
        Assert.True(TrackRig.Near(bridge.Transform.Position, home, 0.001f));

        // Across the river and on to the grass beyond it before letting go.
        var river = Cell(2, 2);
        rig.Press(home);
        // Each leg starts from where the bridge is at that moment, so the steps are uneven, but
        // the last one has a factor of 1 and ends exactly on the target.
        foreach (var at in new[] { river, river + new Vector3(0f, 1.2f, 0f), new Vector3(3f, 3.5f, 0f) })
            for (var i = 1; i <= 15; i++) rig.MoveTo(Vector3.Lerp(bridge.Transform.Position, at, i / 15f));
        // While held, the bridge is drawn above its resting order of 12 by the raise; after
        // landing, its two parts must be back at 12 and 13.
        Assert.Equal(TheBridgeCtrl.BridgeSortingRaise + 12, bridge._srBridge1!.SortingOrder);
        rig.Release(new Vector3(3f, 3.5f, 0f));
        rig.Host.Step();
        // The release is on the grass, yet the bridge lands on the river cell it crossed earlier,
        // so the touch must be remembered after it has moved on. Its OriginPos becomes this place
        // too.
        Assert.Equal(river with { Z = TheBridgeCtrl.RestZ }, bridge.Transform.Position);
        Assert.Equal(bridge.Transform.Position, bridge.OriginPos);
        Assert.Equal(12, bridge._srBridge1.SortingOrder);
        Assert.Equal(13, bridge._srBridge2!.SortingOrder);
    }

    [Fact]
    public void The_path_through_a_tile_starts_at_the_point_nearest_the_train_from_either_side()
    {
        using var rig = new TrackRig(TrainTrack2Scene.Name);
        var tile = rig.At(1, 4);
        var probe = rig.Engine.CreateObject("Probe").Transform;
        // The path points lie at -1, 0 and 1 from the tile's centre. A train at -1.2 gets them in
        // that order, and one at 1.3 gets them reversed.
        probe.Position = Cell(1, 4) + new Vector3(-1.2f, 0.1f, 0f);
        var fromLeft = tile.PointSort(probe);
        Assert.Equal([-1f, 0f, 1f], fromLeft.Select(p => MathF.Round(p.X - Cell(1, 4).X, 3)));
        probe.Position = Cell(1, 4) + new Vector3(1.3f, -0.2f, 0f);
        Assert.Equal([1f, 0f, -1f], tile.PointSort(probe).Select(p => MathF.Round(p.X - Cell(1, 4).X, 3)));

        // Points at the same distance keep their order.
        probe.Position = Cell(1, 4) + new Vector3(0f, 3f, 0f);
        var before = tile._points.Select(p => p.Name).ToList();
        tile.PointSort(probe);
        var after = tile._points.Select(p => p.Name).ToList();
        Assert.Equal(before.Where(n => n != "P1"), after.Where(n => n != "P1"));
        Assert.Equal("P1", after[0]);
    }

    [Fact]
    public void A_tile_ignores_its_own_children_even_when_they_move_on_their_own()
    {
        using var rig = new TrackRig(TrainTrack2Scene.Name);
        var tile = rig.At(0, 4);
        var own = tile.SceneObject.Find(TrackTags.ChangeCol)!;
        // With a body of its own, the child can report contacts with the tile it belongs to, which
        // the tile must not take for a neighbour.
        var body = own.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var marker = tile.SceneObject.Find("TrackCheck")!;
        marker.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // Read before the frames run, so a contact with the tile's own marker would show as a
        // changed count.
        var connected = tile.ConnectCount;
        rig.Host.RunFor(0.2f);
        Assert.False(tile._isChange);
        Assert.Null(tile._changeGo);
        Assert.Equal(connected, tile.ConnectCount);
    }

    /// <summary>
    /// Both directions are tried because the tile being held and the one being pushed away go
    /// through the swap differently, yet either must end the tutorial.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_tutorial_swap_made_from_either_tile_locks_both_and_starts_the_train_once(int heldRow, int otherRow)
    {
        using var rig = new TrackRig(TrainTrackScene.Name);
        var held = rig.At(heldRow, 2);
        var other = rig.At(otherRow, 2);
        rig.Swap(heldRow, 2, otherRow, 2);
        // Both tiles take part in the swap, but the finish may be announced only once.
        Assert.Equal(1, rig.Count(MessageType.TipsFinish));
        Assert.True(held.IsFreezing && other.IsFreezing);
        Assert.Equal(TheTrackCtrl.TipsSortingOrder, held.GetComponent<SpriteRenderer>()!.SortingOrder);
        // Passes both when no tips object is found and when one is found but switched off.
        Assert.False(rig.Engine.FindObjectOfType<TheTrainTipsUI>() is { } tips && tips.SceneObject.ActiveSelf);
        Assert.True(rig.Train._isStarted);
        Assert.False(Finger_Tips.Instance.IsShown);
    }

    [Fact]
    public void A_second_tips_finish_starts_no_second_train_and_no_second_spawner()
    {
        using var rig = new TrackRig(TrainTrackScene.Name);
        rig.TapGo();
        rig.Host.Step();
        MessageCenter.DispatchMessage(MessageType.TipsFinish);
        rig.Swap(0, 2, 1, 2);
        // The three come from the go button, the message sent by hand and the tutorial swap, so
        // the finish really was announced again after the train had started.
        Assert.Equal(3, rig.Count(MessageType.TipsFinish));
        // Long enough for one spawner to make three followers, the first after FirstSpawnSeconds
        // and two more at SpawnSeconds each; a second spawner would push the count above three.
        rig.Host.RunFor(TheTrainMgr.FirstSpawnSeconds + 2 * TheTrainMgr.SpawnSeconds + 0.1f);
        Assert.Equal(3, rig.Followers.Count);
        Assert.Equal(1, rig.Played.Count(n => n == TheFirstTrainCtrl.RunEffect));
        Assert.Equal(0, rig.Count(MessageType.TrainStop));
    }

    [Fact]
    public void A_train_that_runs_out_of_track_fails_once_and_the_tiles_it_ran_on_stay_locked()
    {
        using var rig = new TrackRig(TrainTrack2Scene.Name);
        // This swap leads the train onto the tile placed at row 2, column 1, where the track ends.
        rig.Swap(1, 1, 2, 1);
        rig.TapGo();
        rig.Host.RunUntil(() => rig.Count(MessageType.TrainStop) > 0, 20f, "the train to stop");
        Assert.Equal(1, rig.Count(MessageType.TrainStop, "Fail"));
        Assert.Same(rig.At(2, 1).SceneObject, rig.Train._curGo);
        // The train stops one unit right of the tile's centre, at the last point of its path, and
        // does not roll on beyond the track.
        Assert.True(TrackRig.Near(rig.Train.Transform.Position, Cell(2, 1) + new Vector3(1f, 0f, 0f), 0.02f));
        Assert.True(rig.At(2, 1).IsFreezing);
        rig.Host.RunFor(5f);
        // Five more seconds at the dead end must bring neither a second fail message nor a second
        // log line.
        Assert.Equal(1, rig.Count(MessageType.TrainStop, "Fail"));
        Assert.Equal(1, rig.Host.Log.Entries.Count(e => e.Message == TheFirstTrainCtrl.FailLogLine));
    }
}
