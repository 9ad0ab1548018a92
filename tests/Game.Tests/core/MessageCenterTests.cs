/*
 * Pins down the rules of the static MessageCenter: call order, duplicate handlers, removal,
 * changes made during a dispatch, exceptions and odd names, along with how MessageEntity values
 * are read. Each new engine starts the shared table empty, so the host made for each test keeps
 * registrations from leaking between tests. Listener objects write "name:key" into _calls, and
 * comparing that list shows who ran and in which order.
 */
namespace ToyWorkshop.Game.Tests;

public class MessageCenterTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll);
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// Runs after the call has been recorded, so a test can change the table in the middle of a
        /// dispatch and still see that this handler ran.
        /// </summary>
        public DelMessageDelivery? OnCall;
        public void Handle(MessageEntity? msgEntity)
        {
            // A null entity and an entity with a null key are both recorded as "null".
            calls.Add(name + ":" + (msgEntity?.Key ?? "null"));
            OnCall?.Invoke(msgEntity);
        }
    }

    [Fact]
    public void Handlers_run_in_registration_order_with_the_same_entity()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        var seen = new List<MessageEntity?>();
        // b is registered before a, so the expected order can come only from registration.
        MessageCenter.AddMsgListener(MessageType.FinishOne, b.Handle);
        MessageCenter.AddMsgListener(MessageType.FinishOne, a.Handle);
        MessageCenter.AddMsgListener(MessageType.FinishOne, e => seen.Add(e));
        var entity = new MessageEntity("Line");

        MessageCenter.DispatchMessage(MessageType.FinishOne, entity);

        Assert.Equal(["b:Line", "a:Line"], _calls);
        // Compared by reference: handlers receive the sender's own object and not a copy.
        Assert.Same(entity, Assert.Single(seen));
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_leaves_it_once()
    {
        var a = new Listener("a", _calls);
        MessageCenter.AddMsgListener(MessageType.FinishScrew, a.Handle);
        MessageCenter.AddMsgListener(MessageType.FinishScrew, a.Handle);
        MessageCenter.DispatchMessage(MessageType.FinishScrew, null);
        Assert.Equal(2, _calls.Count);

        // A fresh handler for removal works: handlers are equal by receiver and method.
        MessageCenter.RemoveMsgListener(MessageType.FinishScrew, new DelMessageDelivery(a.Handle));
        _calls.Clear();
        MessageCenter.DispatchMessage(MessageType.FinishScrew, null);
        Assert.Single(_calls);
    }

    [Fact]
    public void Removal_takes_the_most_recently_added_equal_handler()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        MessageCenter.AddMsgListener(MessageType.AddIndex, a.Handle);
        MessageCenter.AddMsgListener(MessageType.AddIndex, b.Handle);
        MessageCenter.AddMsgListener(MessageType.AddIndex, a.Handle);

        // The list is a, b, a. Taking the last a leaves a, b; taking the first would leave b, a,
        // and the order below would fail.
        MessageCenter.RemoveMsgListener(MessageType.AddIndex, a.Handle);
        MessageCenter.DispatchMessage(MessageType.AddIndex, null);

        Assert.Equal(["a:null", "b:null"], _calls);
    }

    [Fact]
    public void A_handler_removing_itself_still_runs_in_that_dispatch_and_the_rest_run_too()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        // The handler removes itself while the table is being walked. The walk must go on over the
        // handlers present at its start, or b, which moves up one place, would be skipped.
        a.OnCall = _ => MessageCenter.RemoveMsgListener(MessageType.TipsFinish, a.Handle);
        MessageCenter.AddMsgListener(MessageType.TipsFinish, a.Handle);
        MessageCenter.AddMsgListener(MessageType.TipsFinish, b.Handle);

        MessageCenter.DispatchMessage(MessageType.TipsFinish, null);
        Assert.Equal(["a:null", "b:null"], _calls);

        _calls.Clear();
        MessageCenter.DispatchMessage(MessageType.TipsFinish, null);
        Assert.Equal(["b:null"], _calls);
    }

    [Fact]
    public void A_handler_added_during_a_dispatch_runs_only_from_the_next_one()
    {
        var late = new Listener("late", _calls);
        var a = new Listener("a", _calls);
        a.OnCall = _ => MessageCenter.AddMsgListener(MessageType.OnVictory, late.Handle);
        MessageCenter.AddMsgListener(MessageType.OnVictory, a.Handle);

        MessageCenter.DispatchMessage(MessageType.OnVictory, null);
        Assert.Equal(["a:null"], _calls);
        _calls.Clear();
        MessageCenter.DispatchMessage(MessageType.OnVictory, null);
        // a registers late again during this second dispatch, yet late runs once, since the new
        // registration counts only from the following one.
        Assert.Equal(["a:null", "late:null"], _calls);
    }

    [Fact]
    public void Quiet_cases_change_nothing_and_report_nothing()
    {
        var a = new Listener("a", _calls);
        // Dispatching to an unknown, null or empty name does nothing, and removing from an unknown
        // name must not create an entry for it.
        MessageCenter.DispatchMessage("NobodyEverListened", null);
        MessageCenter.DispatchMessage(null, null);
        MessageCenter.DispatchMessage("", null);
        MessageCenter.RemoveMsgListener("NoEntry", a.Handle);
        Assert.False(MessageCenter.HasEntry("NoEntry"));

        MessageCenter.AddMsgListener(MessageType.FinishTag, a.Handle);
        // Same method but another receiver, so it is not equal to the registered handler and the
        // count stays at 1.
        MessageCenter.RemoveMsgListener(MessageType.FinishTag, new Listener("other", _calls).Handle);
        Assert.Equal(1, MessageCenter.ListenerCount(MessageType.FinishTag));

        MessageCenter.RemoveMsgListener(MessageType.FinishTag, a.Handle);
        MessageCenter.DispatchMessage(MessageType.FinishTag, null);

        Assert.Empty(_calls);
        // Removing the last handler keeps the entry with a count of 0, so HasEntry tells whether a
        // name was ever used and not whether anyone listens.
        Assert.True(MessageCenter.HasEntry(MessageType.FinishTag));
        Assert.Equal(0, MessageCenter.ListenerCount(MessageType.FinishTag));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_throwing_handler_ends_the_walk_and_reaches_the_sender()
    {
        var b = new Listener("b", _calls);
        MessageCenter.AddMsgListener(MessageType.TrainStop, _ => throw new InvalidOperationException("boom"));
        MessageCenter.AddMsgListener(MessageType.TrainStop, b.Handle);

        // The exception reaches the sender unwrapped, and b, registered after the throwing
        // handler, does not run.
        Assert.Throws<InvalidOperationException>(() => MessageCenter.DispatchMessage(MessageType.TrainStop, new MessageEntity("Fail")));
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_null_name_is_rejected_when_adding_or_removing()
    {
        var a = new Listener("a", _calls);
        // Unlike a dispatch, which ignores a null name, adding and removing throw.
        Assert.Throws<ArgumentNullException>(() => MessageCenter.AddMsgListener(null!, a.Handle));
        Assert.Throws<ArgumentNullException>(() => MessageCenter.RemoveMsgListener(null!, a.Handle));
    }

    [Fact]
    public void Entity_values_are_null_without_values_and_readers_tolerate_missing_ones()
    {
        // Without values the property is null rather than an empty array, so code that reads it
        // directly must allow for null; ValueOf does this itself.
        Assert.Null(new MessageEntity("k").Value);
        Assert.Null(new MessageEntity(null).Value);
        var one = new MessageEntity("k", new Vector3(1, 2, 3));
        Assert.Single(one.Value!);

        Assert.Equal(new Vector3(1, 2, 3), MessageEntity.ValueOf<Vector3>(one));
        Assert.Equal(Vector3.Zero, MessageEntity.ValueOf<Vector3>(null));
        Assert.Equal(Vector3.Zero, MessageEntity.ValueOf<Vector3>(new MessageEntity("k")));
        // Index 3 lies beyond the single value, so the default of the type comes back.
        Assert.False(MessageEntity.ValueOf<bool>(one, 3));
        // The value at index 0 is a Vector3 and not a string, so the given fallback is returned
        // instead of a cast error.
        Assert.Equal("x", MessageEntity.ValueOf(one, 0, "x"));
        Assert.Null(MessageEntity.KeyOf(null));
    }

    private sealed class SceneListener : Behaviour
    {
        /// <summary>
        /// Static because the test never holds the instance that the scene creates; it must
        /// therefore be reset before use.
        /// </summary>
        public static int Calls;
        /// <summary>
        /// Registration in Start is paired with removal in OnDestroy using the same method, which
        /// keeps a destroyed object from being called.
        /// </summary>
        protected override void Start() => MessageCenter.AddMsgListener(MessageType.PLAY_GAMEOVER_ANIM, OnPlayGameOverAnim);
        protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.PLAY_GAMEOVER_ANIM, OnPlayGameOverAnim);
        private void OnPlayGameOverAnim(MessageEntity? msgEntity) => Calls++;
    }

    [Fact]
    public void Listeners_of_an_old_scene_that_removed_themselves_are_not_called_and_the_table_stays()
    {
        using var host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("A", s => s.CreateObject("listener").AddComponent<SceneListener>());
            e.Scenes.Catalog.Register("B", s => s.CreateObject("empty"));
        });
        SceneListener.Calls = 0;
        host.LoadScene("A");
        // Lets a frame pass so that Start has registered the handler before the dispatch.
        host.Step();
        MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM, null);
        Assert.Equal(1, SceneListener.Calls);

        host.LoadScene("B");
        MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM, null);

        // Loading B destroyed the listener, whose OnDestroy took it off the table, so the count
        // does not move while the entry itself remains.
        Assert.Equal(1, SceneListener.Calls);
        Assert.True(MessageCenter.HasEntry(MessageType.PLAY_GAMEOVER_ANIM));
    }

    [Fact]
    public void Every_engine_starts_with_an_empty_table()
    {
        MessageCenter.AddMsgListener(MessageType.FinishStep, new Listener("a", _calls).Handle);
        // The first host is still alive here, so creating another engine clears the table for
        // both.
        using var next = new HeadlessHost(GameRegistration.RegisterAll);
        Assert.False(MessageCenter.HasEntry(MessageType.FinishStep));
    }
}
