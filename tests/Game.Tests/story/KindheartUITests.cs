/*
 * Drives the kindness meter by dispatching step messages and advancing a headless host until the
 * hearts have filled. Start must come first in a test: it builds the host, registers a scene whose
 * builder assigns _meter, and loads it, and the helpers and Dispose rely on those fields. Step
 * reaches the meter only through the static MessageCenter, so the tests also watch that listeners
 * go away with the scene. A heart's target rises as soon as a step is dispatched, while its
 * current progress follows over later frames, which is why most checks wait first.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>The kindness meter in a bare scene: a camera and the meter with the hearts asked for.</summary>
public sealed class KindheartUITests : IDisposable
{
    private static readonly Vector3 Bench = new(0f, -2f, 0f);

    private HeadlessHost _host = null!;
    private RecordingHostActivity _recorder = null!;
    private KindheartUI _meter = null!;

    /// <summary>
    /// Each entry of counts is the number of steps one heart needs, so [1, 2] gives a first heart
    /// filled by one step and a second that gains 0.5 per step. With addAll a single step fills the
    /// current heart whatever its count.
    /// </summary>
    private void Start(int[] counts, bool addAll = false)
    {
        _host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            // This builder runs when the scene is loaded, so _meter is null until LoadScene below
            // has called it.
            e.Scenes.Catalog.Register("Meter", s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
                _meter = KindheartUITemplate.Build(s.CreateObject("KindheartUI"), counts);
                _meter.IsAddAll = addAll;
            });
            e.Scenes.Catalog.Register("Other", s => s.CreateObject("Nothing"));
        });
        _recorder = new RecordingHostActivity(_host.Engine);
        _host.LoadScene("Meter");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private kindheartCtrl Heart(int i) => _meter._kindheartUIs[i].SceneObject.GetComponent<kindheartCtrl>()!;

    private static void Step(Vector3 at) =>
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, at));

    /// <summary>
    /// Counts exact clip names over everything played since the host was built.
    /// </summary>
    private int Played(string clip) => ((NullAudioDevice)_host.Engine.Audio).Played.Count(p => p.Name == clip);

    [Fact]
    public void With_Count_1_one_step_flies_into_the_heart_fills_it_and_moves_the_meter_on()
    {
        Start([1, 2]);
        var addIndex = 0;
        MessageCenter.AddMsgListener(MessageType.AddIndex, _ => addIndex++);
        var heart = Heart(0);

        Step(Bench);
        _host.Step();
        Assert.Equal(1, _recorder.Count("LoadMyNativeAd"));
        Assert.Equal(1, Played("正确1"));
        // One step of a heart with count 1 sets the target to 1 / 1 at once, while the shown
        // progress is still 0.
        Assert.Equal(1f, heart._targetProgress);
        Assert.Equal(0f, heart._curProgress);

        // Nothing fills until the glow reaches the heart; then it bounces with a thump.
        _host.RunUntil(() => heart._curProgress > 0f, 3f, "the heart to start filling");
        _host.RunUntil(() => heart.IsFull, 2f, "the heart to be full");
        Assert.Equal(1f, heart._curProgress);
        Assert.True(Played("咚") >= 1);
        Assert.Equal(1, addIndex);
        Assert.Equal(1, _meter._index);

        // The collider is still there when the heart fills and is gone 1.1 s later.
        Assert.NotNull(heart.GetComponent<CircleCollider2D>());
        _host.RunFor(1.1f);
        Assert.Null(heart.GetComponent<CircleCollider2D>());
        // A bounce under way when the collider goes still settles back.
        _host.RunFor(0.4f);
        Assert.Equal(Vector3.One, heart._child!.Transform.LocalScale);
    }

    [Fact]
    public void Two_quick_steps_raise_the_target_twice_and_the_heart_fills_to_it_in_one_run()
    {
        Start([2, 2]);
        var heart = Heart(0);

        Step(Bench);
        Step(Bench + new Vector3(1f, 0f, 0f));
        // Two steps of 1 / 2 each add up to 1 before any filling has begun.
        Assert.Equal(1f, heart._targetProgress);

        _host.RunUntil(() => heart._isRun, 3f, "the heart to start filling");
        // Counts frames in which the heart stands still without being full. A stop at the halfway
        // mark between the two steps would make it non-zero.
        var pauses = 0;
        while (!heart.IsFull && pauses < 500)
        {
            _host.Step();
            if (!heart._isRun && !heart.IsFull) pauses++;
        }
        Assert.True(heart.IsFull);
        Assert.Equal(0, pauses);
        Assert.Equal(1, _meter._index);
        Assert.Equal(0f, Heart(1)._targetProgress);
    }

    [Fact]
    public void A_step_beyond_a_hearts_count_goes_to_the_next_heart()
    {
        Start([1, 2, 2]);

        // The first step fills the heart with count 1, and the second raises the next heart to 1 /
        // 2. That heart is not full, so the index stays at 1.
        Step(Bench);
        Step(Bench);
        _host.RunFor(4f);

        Assert.True(Heart(0).IsFull);
        Assert.Equal(0.5f, Heart(1)._curProgress, 3);
        Assert.False(Heart(1).IsFull);
        Assert.Equal(0f, Heart(2)._targetProgress);
        Assert.Equal(1, _meter._index);
    }

    [Fact]
    public void IsAddAll_fills_the_current_heart_with_one_step_and_the_next_step_goes_on()
    {
        Start([3, 2], addAll: true);

        Step(Bench);
        _host.RunFor(4f);
        Assert.True(Heart(0).IsFull);
        Assert.Equal(1, _meter._index);

        Step(Bench);
        _host.RunFor(4f);
        Assert.True(Heart(1).IsFull);
        // There is no third heart, so the index stays on the last one even though it is full.
        Assert.Equal(1, _meter._index);
    }

    [Fact]
    public void A_full_meter_keeps_its_last_heart_and_further_steps_change_nothing()
    {
        Start([1, 1]);
        // Four steps meet a meter that has room for two, so the last two must be absorbed.
        for (var i = 0; i < 4; i++) Step(Bench);
        _host.RunFor(5f);

        Assert.True(Heart(0).IsFull);
        Assert.True(Heart(1).IsFull);
        Assert.Equal(1, _meter._index);

        // Asks for the next heart directly, without a step, to show that the index stops at the
        // last heart.
        MessageCenter.DispatchMessage(MessageType.AddIndex);
        Step(Bench);
        _host.RunFor(3f);
        Assert.Equal(1, _meter._index);
        Assert.Equal(1f, Heart(1)._curProgress);
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    public void The_heart_shows_the_bottom_part_of_the_full_picture_as_it_fills()
    {
        Start([2]);
        var heart = Heart(0);
        var fill = heart._img!;
        var full = fill.Sprite!;
        // At zero progress the sprite is cut to a height of 1, but TextureHeight still gives the
        // whole picture, from which the expected slice is worked out.
        Assert.Equal(1f, fill.Sprite!.Rect.Height);

        Step(Bench);
        _host.RunFor(3f);

        Assert.Equal(0.5f, heart._curProgress, 3);
        var half = full.TextureHeight / 2f;
        // For a texture 200 high at progress 0.5 the slice starts at 200 - 100 = 100 and is 100
        // high. The element shrinks to the same size, so the picture is not stretched.
        Assert.Equal(new RectF(0f, full.TextureHeight - half, full.TextureWidth, half), fill.Sprite!.Rect);
        Assert.Equal(new Vector2(full.TextureWidth, half), fill.RectTransform.Size);
        Assert.Equal(fill.Sprite.TexturePath, full.TexturePath);
    }

    [Fact]
    public void Leaving_the_scene_removes_the_meters_listeners()
    {
        Start([1]);
        Assert.Equal(1, MessageCenter.ListenerCount(MessageType.OnAddKindheartUI));
        Assert.Equal(1, MessageCenter.ListenerCount(MessageType.AddIndex));

        _host.LoadScene("Other");
        Assert.Equal(0, MessageCenter.ListenerCount(MessageType.OnAddKindheartUI));
        Assert.Equal(0, MessageCenter.ListenerCount(MessageType.AddIndex));
        // With no listener left, a step must pass without reaching the destroyed meter or logging
        // an error.
        Step(Bench);
        Assert.Equal(0, _host.Log.ErrorCount);
    }
}
