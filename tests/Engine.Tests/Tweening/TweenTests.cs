/*
 * Checks tweens from start to end: timing, loops, easing, killing and completing, each kind of
 * target, and the cost per frame. A test creates a fixture, starts tweens through extension
 * methods or the engine's Tweens, advances whole frames and compares the target's values and the
 * number of completion calls. A step is 1/60 second, so a tween of 1 s ends on frame 60. Linear
 * easing is used where a value is checked midway, because the expected number then follows
 * directly from the frame count.
 */
namespace ToyWorkshop.Engine.Tests;

public class TweenTests
{
    [Fact]
    public void A_move_reaches_its_end_on_its_last_frame_and_completes_once()
    {
        using var f = new TweenFixture();
        var completed = 0;
        var tween = f.T.TweenMove(new Vector3(6, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        f.Step(30);
        Assert.Equal(3f, f.T.Position.X, 3);
        Assert.True(tween.IsPlaying);
        // Stops at frame 59, one short of the end, so that completing a frame early would be
        // noticed.
        f.Step(29);
        Assert.Equal(0, completed);
        f.Step();
        // Compared without a tolerance: the last frame must set the exact end value, not one that
        // is merely close.
        Assert.Equal(new Vector3(6, 0, 0), f.T.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsPlaying);
        f.Step(30);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Three plays of 24 frames end on frame 72. After 30 frames the second play is 6 frames in,
    /// giving 6 / 24 = 0.25; after 71 the third stands at 23 / 24.
    /// </summary>
    [Theory]
    // loops, frames run, expected x (linear 0 → 1 over 0.4 s = 24 frames), completions
    [InlineData(3, 30, 0.25f, 0)]   // 0.5 s: second repetition, 0.1 s in (leftover carried)
    [InlineData(3, 71, 23f / 24f, 0)]
    [InlineData(3, 72, 1f, 1)]
    [InlineData(3, 200, 1f, 1)]
    [InlineData(1, 24, 1f, 1)]
    [InlineData(0, 24, 1f, 1)]      // 0 counts as one play
    public void Restart_loops_play_the_given_number_of_times(int loops, int frames, float x, int completions)
    {
        using var f = new TweenFixture();
        var completed = 0;
        f.T.TweenMoveX(1f, 0.4f).SetEase(Ease.Linear).SetLoops(loops).OnComplete(() => completed++);
        f.Step(frames);
        Assert.Equal(x, f.T.Position.X, 3);
        Assert.Equal(completions, completed);
    }

    /// <summary>
    /// Even passes run backwards. Frame 90 is halfway through the second pass and frame 150 halfway
    /// through the third, so both show 0.5 while the tween is still playing.
    /// </summary>
    [Theory]
    // yoyo of 0 → 1 over 1 s, linear
    [InlineData(2, 90, 0.5f, 0, true)]
    [InlineData(2, 120, 0f, 1, false)]   // an even count ends back at the start
    [InlineData(3, 180, 1f, 1, false)]   // an odd count ends at the end
    [InlineData(3, 150, 0.5f, 0, true)]
    public void Yoyo_loops_alternate_direction(int loops, int frames, float x, int completions, bool playing)
    {
        using var f = new TweenFixture();
        var completed = 0;
        var t = f.T.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completed++);
        f.Step(frames);
        Assert.Equal(x, f.T.Position.X, 3);
        Assert.Equal(completions, completed);
        Assert.Equal(playing, t.IsPlaying);
    }

    [Fact]
    public void Yoyo_backward_pass_mirrors_the_ease_in_time()
    {
        using var f = new TweenFixture();
        f.T.TweenMoveX(1f, 1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        f.Step(66); // 0.1 s into the way back: value at eased(0.9)
        // The way back replays the curve in reverse, so 0.1 s into it the value is eased(0.9) =
        // 0.99. Easing the backward pass afresh would give 1 - eased(0.1) = 0.81.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.9f), f.T.Position.X, 3);
    }

    [Fact]
    public void Minus_one_loops_forever_and_never_completes()
    {
        using var f = new TweenFixture();
        var completed = 0;
        var t = f.T.TweenLocalMoveY(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        // 30.25 s holds 60.5 repetitions of 0.5 s. An even number of finished passes means the
        // current one runs forward, halfway from 0 to 2.
        f.Host.RunFor(30.25f);
        Assert.True(t.IsPlaying);
        Assert.Equal(0, completed);
        Assert.Equal(1f, f.T.LocalPosition.Y, 2); // 60 full repetitions, then half of a forward one
    }

    [Fact]
    public void A_delay_holds_the_start_and_reads_the_start_value_when_it_ends()
    {
        using var f = new TweenFixture();
        f.T.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Step(20);
        Assert.Equal(0f, f.T.Position.X);
        f.T.Position = new Vector3(4, 0, 0); // moved while the tween waits: it starts from here
        // The first 10 frames use up the rest of the 30-frame delay and the other 30 play half the
        // tween: from 4 to 10 that is 7. A start value read at creation would give 5.
        f.Step(10 + 30);
        Assert.Equal(7f, f.T.Position.X, 3);
        f.Step(30);
        Assert.Equal(10f, f.T.Position.X, 3);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_callback_and_complete_jumps_to_the_end_with_one()
    {
        using var f = new TweenFixture();
        var other = f.Create("other").Transform;
        int killedCalls = 0, completedCalls = 0;
        var killed = f.T.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => killedCalls++);
        // Three yoyo passes finish at the far end, so Complete must land on 1 even though only
        // half of the first pass has played.
        var completed = other.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnComplete(() => completedCalls++);
        f.Step(30);
        killed.Kill();
        completed.Complete();
        Assert.Equal(0.5f, f.T.Position.X, 3);
        Assert.Equal(1f, other.Position.X, 3);
        Assert.Equal(1, completedCalls);
        // Completing a tween that has already ended must do nothing, or the callback count below
        // would be 2.
        completed.Complete();
        f.Step(90);
        Assert.Equal(0.5f, f.T.Position.X, 3);
        Assert.Equal(0, killedCalls);
        Assert.Equal(1, completedCalls);
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// Tween state is pooled, so a finished tween's state may serve a new one while the old handle
    /// is still held. If that handle still worked, Kill or Complete would end the new tween at
    /// once.
    /// </summary>
    [Fact]
    public void A_stale_handle_does_not_reach_the_pooled_tween_that_reuses_its_state()
    {
        using var f = new TweenFixture();
        var old = f.T.TweenMoveX(1f, 0.1f);
        f.Step(10);
        Assert.False(old.IsPlaying);
        var fresh = f.T.TweenMoveY(1f, 1f);
        old.Kill();
        old.Complete();
        Assert.True(fresh.IsPlaying);
        f.Step(60);
        Assert.Equal(1f, f.T.Position.Y, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        using var f = new TweenFixture();
        var other = f.Create("other").Transform;
        f.T.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        other.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        f.Step(30);
        // By now both tweens stand at 0.5. The next 30 frames move only the unscaled one, to 1.
        // After that, 30 frames at half speed add 0.25 to the scaled one.
        f.Engine.Clock.TimeScale = 0f;
        f.Step(30);
        Assert.Equal(0.5f, f.T.Position.X, 3);
        Assert.Equal(1f, other.Position.X, 3);
        f.Engine.Clock.TimeScale = 0.5f;
        f.Step(30);
        Assert.Equal(0.75f, f.T.Position.X, 3);
    }

    [Fact]
    public void Kill_all_of_a_target_stops_only_its_tweens_and_destroying_the_target_stops_the_rest_silently()
    {
        using var f = new TweenFixture();
        var other = f.Create("other");
        var sprite = f.Object.AddComponent<SpriteRenderer>();
        var calls = 0;
        f.T.TweenMoveX(1f, 1f).OnComplete(() => calls++);
        f.T.TweenScale(2f, 1f).OnComplete(() => calls++);
        sprite.TweenFade(0f, 1f).OnComplete(() => calls++);
        var survivor = other.Transform.TweenMoveX(1f, 1f).OnComplete(() => calls++);
        f.Step(10);
        // Only the move and the scale have the transform as their target. The fade belongs to the
        // sprite component and keeps running until the object is destroyed.
        Assert.Equal(2, f.T.KillTweens());
        Assert.True(f.Engine.Tweens.IsTweening(sprite));
        Assert.True(f.Engine.Tweens.IsTweening(f.Object)); // the object matches its behaviours' tweens
        f.Engine.Destroy(f.Object);
        f.Step(60);
        // The one call comes from the survivor on the other object; killed tweens and those of a
        // destroyed target end without their callback.
        Assert.Equal(1, calls);
        Assert.False(survivor.IsPlaying);
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_with_complete_runs_the_completion_actions()
    {
        using var f = new TweenFixture();
        var calls = 0;
        f.T.TweenMoveX(3f, 1f).OnComplete(() => calls++);
        // An endless tween has no last repetition, so completing it must use the end of a single
        // one, 90 degrees.
        f.T.TweenLocalRotate(90f, 1f).SetLoops(-1).OnComplete(() => calls++);
        f.Step(5);
        Assert.Equal(2, f.Engine.Tweens.KillAll(f.T, complete: true));
        Assert.Equal(2, calls);
        Assert.Equal(3f, f.T.Position.X);
        Assert.Equal(90f, f.T.LocalRotation, 3);
    }

    public static TheoryData<string> PunchKinds => new() { "position", "scale", "rotation" };

    /// <summary>
    /// Position, scale and rotation all get values other than their defaults, so a punch that
    /// returned to a default or disturbed another property would fail the checks at the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(PunchKinds))]
    public void A_punch_shakes_and_returns_exactly_to_its_start(string kind)
    {
        using var f = new TweenFixture();
        f.T.LocalPosition = new Vector3(1, 2, 0);
        f.T.LocalScale = new Vector3(1.5f, 1.5f, 1);
        f.T.LocalRotation = 30f;
        // Reads the one number that the chosen punch moves, so the same loop can track its
        // extremes for all three kinds.
        Func<float> probe = kind switch
        {
            "position" => () => f.T.LocalPosition.X,
            "scale" => () => f.T.LocalScale.X,
            _ => () => f.T.LocalRotation,
        };
        var start = probe();
        var tween = kind switch
        {
            "position" => f.T.TweenPunchPosition(new Vector3(0.5f, 0.5f, 0), 0.5f),
            "scale" => f.T.TweenPunchScale(new Vector3(0.2f, 0.2f, 0), 0.3f, 10, 1f),
            _ => f.T.TweenPunchRotation(new Vector3(0, 0, 5), 0.5f),
        };
        float min = start, max = start;
        // 40 frames outlast the longest punch here, 0.5 s or 30 frames.
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            min = MathF.Min(min, probe());
            max = MathF.Max(max, probe());
        }
        Assert.False(tween.IsPlaying);
        Assert.True(max - start > 0.05f, $"went up to {max}");
        Assert.True(start - min > 0.01f, $"swung back to {min}");
        // Exact equality is intended, as a small remainder would add up when an object is punched
        // again and again.
        Assert.Equal(start, probe());
        Assert.Equal(new Vector3(1, 2, 0), f.T.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), f.T.LocalScale);
        Assert.Equal(30f, f.T.LocalRotation);
    }

    [Fact]
    public void Completing_a_punch_lands_on_its_start()
    {
        using var f = new TweenFixture();
        var t = f.T.TweenPunchScale(new Vector3(0.2f, 0.2f, 0), 0.3f);
        f.Step(4);
        Assert.NotEqual(Vector3.One, f.T.LocalScale);
        // For a punch the end value is the start value, so jumping to the end restores the scale
        // while the shake is still under way.
        t.Complete();
        Assert.Equal(Vector3.One, f.T.LocalScale);
    }

    [Fact]
    public void A_path_ends_on_its_last_point_facing_along_its_last_direction()
    {
        using var f = new TweenFixture();
        // The object's own position, the origin, is where the path begins; the list holds only the
        // points after it.
        var t = f.T.TweenPath([new Vector3(2, 0, 0), new Vector3(2, 2, 0)], 1f, orientToPath: true).SetEase(Ease.Linear);
        f.Step(2);
        Assert.InRange(f.T.Rotation, -5f, 5f); // heading along +x first
        Assert.True(f.T.Position.X > 0f);
        f.Step(58);
        Assert.False(t.IsPlaying);
        Assert.Equal(2f, f.T.Position.X, 4);
        Assert.Equal(2f, f.T.Position.Y, 4);
        Assert.Equal(90f, f.T.Rotation, 1); // arriving upwards
    }

    [Fact]
    public void A_path_runs_at_constant_speed_and_turns_with_the_curve()
    {
        using var f = new TweenFixture();
        f.T.TweenPath([new Vector3(1, 1, 0), new Vector3(3, 3, 0)], 1f, orientToPath: true).SetEase(Ease.Linear);
        f.Step(30);
        // The points lie one and three diagonals from the start, so half the length is (1.5, 1.5).
        // Giving each segment the same time would put the object at (1, 1) here.
        Assert.Equal(1.5f, f.T.Position.X, 2); // half of the length of a straight diagonal
        Assert.Equal(1.5f, f.T.Position.Y, 2);
        Assert.Equal(45f, f.T.Rotation, 1);
    }

    [Fact]
    public void Of_two_path_tweens_on_one_object_the_newest_moves_it_and_the_older_still_completes()
    {
        using var f = new TweenFixture();
        var olderDone = 0;
        f.T.TweenPath([new Vector3(0, 5, 0)], 1f).SetEase(Ease.Linear).OnComplete(() => olderDone++);
        f.Step(10);
        f.T.TweenPath([new Vector3(5, 0, 0)], 1f).SetEase(Ease.Linear);
        // The older tween reaches its last frame at 60, while the newer one, started at frame 10,
        // runs until 70.
        f.Step(50);
        Assert.Equal(1, olderDone);
        f.Step(10);
        Assert.Equal(new Vector3(5, 0, 0), f.T.Position);
    }

    [Fact]
    public void Single_axis_tweens_combine_and_relative_ends_add_to_the_start()
    {
        using var f = new TweenFixture();
        f.T.Position = new Vector3(0, 1, 3);
        f.T.TweenMoveX(2f, 0.5f);
        // Relative, so y ends at 1 + 0.5 = 1.5. The other tween has y and z left alone, which is
        // why z must still be 3.
        f.T.TweenMoveY(0.5f, 1f).SetRelative();
        f.Step(60);
        Assert.Equal(new Vector3(2f, 1.5f, 3f), f.T.Position);
    }

    /// <summary>
    /// Fast turns by less than half a circle: 350 to 10 goes up by 20, through 360, and 0 to 270
    /// goes down by 90, through -45. The angles are not wrapped into 0 to 360. FastBeyond360 takes
    /// the numbers as given, so halfway to 270 is 135.
    /// </summary>
    [Theory]
    // start angle, end angle, mode, angle half way (linear)
    [InlineData(350f, 10f, RotateMode.Fast, 360f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f)]
    [InlineData(0f, 270f, RotateMode.Fast, -45f)]
    [InlineData(0f, 270f, RotateMode.FastBeyond360, 135f)]
    public void Rotations_take_the_short_way_unless_asked(float from, float to, RotateMode mode, float half)
    {
        using var f = new TweenFixture();
        f.T.Rotation = from;
        f.T.TweenRotate(to, 1f, mode).SetEase(Ease.Linear);
        f.Step(30);
        Assert.Equal(half, f.T.Rotation, 2);
    }

    [Fact]
    public void A_relative_spin_turns_by_the_amount_each_repetition()
    {
        using var f = new TweenFixture();
        f.T.TweenRotate(-359f, 2f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
        // Half of the first 2 s turn, so -359 / 2 = -179.5. Without FastBeyond360 the short way
        // would be a turn of 1 degree.
        f.Step(60);
        Assert.Equal(-179.5f, f.T.Rotation, 2);
    }

    /// <summary>
    /// Only the four visible letters count, one per 15 frames. The closing tag is added as soon as
    /// the first letter shows, so the label never holds an unclosed tag.
    /// </summary>
    [Theory]
    // frames of a 1 s linear tween, text shown
    [InlineData(0, "")]
    [InlineData(15, "<color=#f00>H</color>")]
    [InlineData(30, "<color=#f00>He</color>")]
    [InlineData(45, "<color=#f00>He</color>l")]
    [InlineData(60, "<color=#f00>He</color>ll")]
    public void Letter_by_letter_text_keeps_rich_text_tags_whole(int frames, string expected)
    {
        using var f = new TweenFixture();
        var label = f.Object.AddComponent<TextRenderer>();
        label.TweenText("<color=#f00>He</color>ll", 1f).SetEase(Ease.Linear);
        f.Step(frames);
        if (frames == 0) Assert.Equal("", label.Text);
        else Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Plain_text_reveal_counts_every_character()
    {
        using var f = new TweenFixture();
        var label = f.Object.AddComponent<TextRenderer>();
        label.TweenText("a<b>c", 1f, richText: false).SetEase(Ease.Linear);
        // 36 of 60 frames show 0.6 of the five characters, which is three. With rich text on, <b>
        // would be taken for a tag.
        f.Step(36);
        Assert.Equal("a<b", label.Text);
    }

    [Fact]
    public void Every_target_kind_reaches_its_end_value()
    {
        using var f = new TweenFixture();
        var sprite = f.Object.AddComponent<SpriteRenderer>();
        var widget = f.Object.AddComponent<FakeWidget>();
        var camera = f.Object.AddComponent<Camera>();
        camera.Orthographic = false;
        var number = 0f;
        var vec2 = Vector2.Zero;
        var vec3 = Vector3.Zero;
        var color = Color.White;
        sprite.TweenFade(0.25f, 0.5f);
        widget.TweenFillAmount(0.75f, 0.5f);
        widget.TweenAnchorPos(new Vector2(100, -50), 0.5f);
        widget.TweenAnchorPosY(-475f, 0.5f).SetDelay(0.2f); // the later y tween overrides the y of the first
        widget.TweenFade(0f, 0.5f);
        camera.TweenFieldOfView(40f, 0.5f);
        camera.TweenOrthoSize(7f, 0.5f);
        f.T.TweenScaleY(3f, 0.5f);
        f.Engine.Tweens.To(() => number, v => number = v, 9f, 0.5f).SetTarget(widget);
        f.Engine.Tweens.To(() => vec2, v => vec2 = v, new Vector2(1, 2), 0.5f);
        f.Engine.Tweens.To(() => vec3, v => vec3 = v, new Vector3(1, 2, 3), 0.5f);
        f.Engine.Tweens.To(() => color, v => color = v, new Color(0, 0.5f, 1, 0), 0.5f);
        // The longest tween, the y move with its delay of 0.2 s, ends after 42 frames; the others
        // take 30.
        f.Step(45);
        Assert.Equal(0.25f, sprite.Color.A, 4);
        Assert.Equal(0.75f, widget.FillAmount, 4);
        Assert.Equal(new Vector2(100, -475), widget.AnchoredPosition);
        Assert.Equal(0f, widget.Alpha, 4);
        Assert.Equal(40f, camera.FieldOfView, 4);
        Assert.Equal(7f, camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(1, 3, 1), f.T.LocalScale);
        Assert.Equal(9f, number, 4);
        Assert.Equal(new Vector2(1, 2), vec2);
        Assert.Equal(new Vector3(1, 2, 3), vec3);
        Assert.Equal(new Color(0, 0.5f, 1, 0), color);
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_value_tween_set_on_a_behaviour_dies_with_it()
    {
        using var f = new TweenFixture();
        var widget = f.Object.AddComponent<FakeWidget>();
        var number = 0f;
        var t = f.Engine.Tweens.To(() => number, v => number = v, 1f, 1f).SetTarget(widget);
        f.Step(10);
        f.Engine.Destroy(widget);
        // Lets the destruction take effect before the value is noted, so the comparison below
        // covers only frames in which the tween must be dead.
        f.Step(2);
        var at = number;
        f.Step(30);
        Assert.False(t.IsPlaying);
        Assert.Equal(at, number);
    }

    [Fact]
    public void A_throwing_completion_action_is_logged_and_later_tweens_go_on()
    {
        using var f = new TweenFixture();
        var later = 0;
        // Both tweens end on the same frame and this one was started first, so its exception must
        // not cut short the update of the other.
        f.T.TweenMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        f.T.TweenMoveY(1f, 0.1f).OnComplete(() => later++);
        f.Step(10);
        Assert.Equal(1, later);
        Assert.True(f.Host.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void A_tween_started_from_a_completion_action_runs_from_the_next_frame()
    {
        using var f = new TweenFixture();
        f.T.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => f.T.TweenMoveX(0f, 0.5f).SetEase(Ease.Linear));
        f.Step(30);
        // On the frame that starts the return tween, x is still 1; had that tween already
        // advanced, it would be about 0.967. 15 of its 30 frames later, x is 0.5.
        Assert.Equal(1f, f.T.Position.X, 4);
        f.Step(15);
        Assert.Equal(0.5f, f.T.Position.X, 3);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var f = new TweenFixture();
        var sprite = f.Object.AddComponent<SpriteRenderer>();
        for (var i = 0; i < 50; i++)
        {
            var o = f.Create("m" + i).Transform;
            // All these tweens loop without end, so none finishes while allocations are counted.
            o.TweenMove(new Vector3(i, 1, 0), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            o.TweenPunchScale(new Vector3(0.2f, 0.2f, 0), 0.5f).SetLoops(-1);
            o.TweenPath([new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 1, 0)], 1f, orientToPath: true).SetLoops(-1);
        }
        sprite.TweenFade(0f, 1f).SetLoops(-1, LoopType.Yoyo);
        // One-time allocations, such as those of a tween's first frame, should happen before the
        // count begins.
        f.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames are long enough for the punches, paths and fade to start new repetitions, so
        // the cost of looping is measured too.
        f.Step(120);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Three tweens on each of 50 objects plus the fade make 151. If some had stopped, zero
        // bytes would prove little.
        Assert.Equal(151, f.Engine.Tweens.ActiveCount);
        Assert.Equal(0, bytes);
    }
}
