/*
 * Checks how the waiting shape in the penguin game is dragged, blocked and dropped, running the
 * real scene through PenguinRig. Each test builds its own rig for one zero-based level, moves the
 * pointer or calls the feeder, then reads the feeder's fields, the body type of the shape, and the
 * messages and sounds the rig recorded. A drop shows as the Rigidbody2D turning Dynamic. Order
 * matters: a shape exists from the start of its glide but takes input only once _isOnClick is set,
 * which is what WaitForShape waits for.
 */
namespace ToyWorkshop.Game.Tests;

public class PFOnClickCtrlTests
{
    private static Vector2[] Solution(int level) => PFLevelTable.Load().Levels[level].Solution.Select(p => new Vector2(p.X, p.Y)).ToArray();

    private static bool IsFalling(SceneObject shape) => shape.GetComponent<Rigidbody2D>()!.BodyType == RigidbodyType2D.Dynamic;

    [Fact]
    public void The_drop_button_does_nothing_while_the_shape_glides_in()
    {
        using var rig = new PenguinRig(3, skipIntro: false);
        // Waits for the shape to exist rather than for _isOnClick, so the presses below land while
        // it is still gliding.
        rig.Host.RunUntil(() => rig.Feeder._shape is not null, 5f, "the first shape");
        var shape = rig.Feeder._shape!;
        rig.PressDropButton();
        rig.DoubleClickShape();
        Assert.False(IsFalling(shape));
        // _index counts the shapes taken from the list, so 1 means that neither press brought on a
        // second shape.
        Assert.Equal(1, rig.Feeder._index);
        rig.WaitForShape();
        rig.PressDropButton();
        Assert.True(IsFalling(shape));
        Assert.Contains(PFNames.ClickClip, rig.Played);
    }

    [Fact]
    public void A_double_click_drops_one_shape_and_a_second_one_during_the_next_glide_does_nothing()
    {
        using var rig = new PenguinRig(3);
        rig.WaitForShape();
        var first = rig.Feeder._shape!;
        rig.DoubleClickShape();
        Assert.True(IsFalling(first));
        // The feeder already holds the next shape when the double click returns, so this reads a
        // different object from the first one.
        var second = rig.Feeder._shape!;
        Assert.NotSame(first, second);
        rig.DoubleClickShape();
        rig.PressDropButton();
        Assert.False(IsFalling(second));
        // Had the second shape been used up as well, the label would have counted down further and
        // the emptied list would have sent PFOnStopTime.
        Assert.Equal("1", rig.Ui._tipsUI!.SceneObject.Find(PFNames.Rectangle)!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(0, rig.Count(MessageType.PFOnStopTime));
    }

    [Fact]
    public void With_touch_input_the_shape_follows_the_finger_at_once_and_a_double_tap_drops_it()
    {
        using var rig = new PenguinRig(3);
        rig.WaitForShape();
        rig.Feeder.IsComputer = false;
        var shape = rig.Feeder._shape!;
        // Press and move both carry this offset, so the centre should end at exactly (-2, 3) if
        // the shape keeps its distance from the finger.
        var grab = new Vector3(0.3f, 0.2f, 0f);
        rig.Host.Press(rig.Host.ToScreen(shape.Transform.Position + grab));
        rig.Host.MoveTo(rig.Host.ToScreen(new Vector3(-2f, 3f, 0f) + grab));
        Assert.Equal(-2f, shape.Transform.Position.X, 0.01f);
        Assert.Equal(3f, shape.Transform.Position.Y, 0.01f);
        rig.Host.Release(rig.Host.ToScreen(new Vector3(-2f, 3f, 0f) + grab));
        Assert.False(IsFalling(shape));
        rig.DoubleClickShape();
        Assert.True(IsFalling(shape));
    }

    [Fact]
    public void A_press_right_on_the_shapes_centre_gives_no_grab_and_the_shape_stays()
    {
        using var rig = new PenguinRig(1);
        rig.WaitForShape();
        var shape = rig.Feeder._shape!;
        var centre = shape.Transform.Position;
        // The drag starts with an offset of zero from the centre, which counts as no grab. This is
        // why the rig's own helpers press a little off centre, by (0.4, 0.3) in Steer and (0.3,
        // 0.2) in DoubleClickShape.
        rig.Host.DragWorld(centre, centre + new Vector3(3f, 1f, 0f), 20);
        rig.Host.RunFor(0.3f);
        Assert.Equal(centre, shape.Transform.Position);
        rig.Steer(new Vector2(3f, 2.5f));
        Assert.Equal(3f, shape.Transform.Position.X, 0.01f);
        Assert.Equal(2.5f, shape.Transform.Position.Y, 0.01f);
        // Both coordinates lie outside the allowed area, so the shape stops at its right and lower
        // limits instead of following the pointer.
        rig.Steer(new Vector2(20f, -5f));
        Assert.Equal(new Vector3(PFOnClickCtrl.MaxX, PFOnClickCtrl.MinY, 0f), shape.Transform.Position);
    }

    [Fact]
    public void A_shape_that_overlaps_cannot_be_dropped_until_it_is_moved_clear()
    {
        using var rig = new PenguinRig(8);
        // Only three shapes are placed, which leaves the fourth, the barrel, waiting where it
        // overlaps something.
        rig.Play(Solution(8).Take(3));
        rig.WaitForShape();
        var barrel = rig.Feeder._shape!;
        var ctrl = barrel.GetComponent<PFShapeCtrl>()!;
        Assert.True(rig.Feeder._isShape);
        Assert.True(ctrl.IsOverlapping);
        Assert.Equal(0.5f, ctrl._sprite!.Alpha, 0.01f);
        Assert.True(ctrl._sprite.Transform.GetChild(0).SceneObject.ActiveSelf);
        // Gives the drop button time to slide out. The same wait after the double click shows that
        // it stays out while the overlap lasts.
        rig.Host.RunFor(0.4f);
        Assert.Equal(PFOnClickCtrl.OutX, rig.Feeder.Transform.LocalPosition.X, 0.01f);
        rig.DoubleClickShape();
        rig.Host.RunFor(0.4f);
        Assert.False(IsFalling(barrel));
        Assert.Equal(PFOnClickCtrl.OutX, rig.Feeder.Transform.LocalPosition.X, 0.01f);
        // Steer runs 0.4 s after letting go, enough for the overlap to clear and the button to
        // come back in before the next checks.
        rig.Steer(new Vector2(-7f, 2f));
        Assert.False(rig.Feeder._isShape);
        Assert.Equal(1f, ctrl._sprite.Alpha, 0.01f);
        Assert.True(rig.Feeder.IsButtonIn);
        rig.PressDropButton();
        Assert.True(IsFalling(barrel));
    }

    [Fact]
    public void Guide_lines_reach_down_past_the_shape_itself_and_past_hint_labels_to_the_first_solid()
    {
        using var rig = new PenguinRig(0);
        rig.WaitForShape();
        rig.Host.Step();
        var points = rig.Feeder._points;
        for (var i = 0; i < 2; i++)
        {
            var line = rig.Feeder._dottedLines[i];
            var from = points[i]!.Transform.Position;
            Assert.Equal(from, line.Transform.Position);
            Assert.Equal(from.Y - -3f, line.Size.Y, 0.02f);
            Assert.Equal(0.06f, line.Size.X);
        }
    }

    [Fact]
    public void An_empty_list_stops_the_clock_at_once_and_calls_the_sun_after_the_levels_wait()
    {
        using var rig = new PenguinRig(0, skipIntro: false);
        rig.Host.Step();
        // The intro is left running so that the level's own first shape stays out of the way. The
        // second argument is the wait before the sun, and the 1.05 s below just passes it.
        rig.Feeder.OnSetType([], 1f);
        Assert.Equal(1, rig.Count(MessageType.PFOnStopTime));
        Assert.Equal(0, rig.Count(MessageType.OnCreateAcidRain));
        rig.Host.RunFor(1.05f);
        Assert.Equal(1, rig.Count(MessageType.OnCreateAcidRain));
    }

    [Fact]
    public void A_name_that_is_no_shape_is_skipped_so_the_level_goes_on()
    {
        using var rig = new PenguinRig(0, skipIntro: false);
        rig.Host.Step();
        // The unknown name comes first, so the circle can only appear in this same call if the
        // feeder moves on after logging it.
        rig.Feeder.OnSetType(["星星", PFNames.Circle], 1f);
        Assert.Equal(PFNames.Circle + "(Clone)", rig.Feeder._shape!.Name);
        Assert.Contains(rig.Host.Log.Entries, e => e.Message.Contains("未知的形状：星星"));
    }

    [Fact]
    public void A_shape_left_waiting_ten_seconds_asks_for_the_hint_hand_and_dropping_it_sends_the_hand_away()
    {
        using var rig = new PenguinRig(0);
        rig.WaitForShape();
        rig.Host.RunFor(PFShapeCtrl.TipsSeconds);
        // Count compares the first value of each message, so showing the hand (true) and hiding it
        // (false) are counted apart.
        Assert.Equal(1, rig.Count(MessageType.PFOnTipsHand, true));
        Assert.True(rig.Mgr._handTips!.ActiveSelf);
        rig.PressDropButton();
        Assert.Equal(1, rig.Count(MessageType.PFOnTipsHand, false));
        Assert.False(rig.Mgr._handTips.ActiveSelf);
    }

    [Fact]
    public void A_shape_landing_on_the_penguin_knocks_once_and_shapes_landing_on_shapes_make_no_sound()
    {
        using var rig = new PenguinRig(4);
        rig.Play(Solution(4));
        Assert.Equal(1, rig.Played.Count(n => n == PFNames.FishBucket));
        Assert.DoesNotContain(PFNames.Rectangle, rig.Played);
        Assert.DoesNotContain(PFNames.Triangle, rig.Played);
        // Play ends 1.2 s after the last drop, before the sun is called, so the single knock comes
        // from the landing alone.
        Assert.Equal(0, rig.Count(MessageType.OnCreateAcidRain));
    }
}
