/*
 * Checks the two tap hint hands, which differ in what follows a tap: PromptingHand1 returns by
 * itself after a quiet spell, while PromptingHand stays away until it is played again. The generic
 * helper builds either kind on a fresh bench with a chosen waiting time. The tests then alternate
 * taps with stretches of simulated time, and set the clock's TimeScale to 0 to pause the game.
 */
namespace ToyWorkshop.Game.Tests;

public class PromptingHandTests : IDisposable
{
    private readonly BenchRig _bench = new();

    public void Dispose() => _bench.Dispose();

    /// <summary>A hand sprite (with its first child, the picture of <see cref="PromptingHand1"/>, hidden) added to the bench.</summary>
    private T Hand<T>(float waitTime) where T : TapHintHand, new()
    {
        var obj = _bench.Engine.CreateObject(typeof(T).Name);
        obj.Transform.Position = new Vector3(5f, -3.5f, 0f);
        obj.AddComponent<SpriteRenderer>().Sprite = _bench.Engine.Resources.LoadSprite("Art/UI/finger");
        var picture = _bench.Engine.CreateObject("Picture", obj.Transform);
        picture.AddComponent<SpriteRenderer>().Sprite = _bench.Engine.Resources.LoadSprite("Art/UI/finger");
        picture.SetActive(false);
        // Added last, so that the sprite and the hidden first child are in place before the hand
        // starts. The waiting time is set before the clock runs, and 0.2 s then lets the hand
        // start up.
        var hand = obj.AddComponent<T>();
        hand._waittime = waitTime;
        _bench.Host.RunFor(0.2f);
        return hand;
    }

    /// <summary>
    /// The spot lies far from the hand at (5, -3.5), because a tap anywhere dismisses it.
    /// </summary>
    private void TapAnywhere() => _bench.Host.TapWorld(new Vector3(-2f, 3.5f, 0f));

    [Fact]
    public void PromptingHand1_dismissed_by_a_tap_comes_back_after_waittime_without_taps()
    {
        var hand = Hand<PromptingHand1>(2f);
        Assert.Same(hand, PromptingHand1.Instance);
        Assert.Equal(Ease.InOutBack, hand._ease);
        Assert.False(hand.Picture!.ActiveSelf);

        hand.OnTipsPlay();
        Assert.True(hand.Picture.ActiveSelf);
        _bench.Host.RunFor(0.3f);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 3);
        // The pulse swings from scale 1 at 0.3 s down to 0.7 half a second later.
        _bench.Host.RunFor(0.5f);
        Assert.Equal(0.7f, hand.Transform.LocalScale.X, 3);

        TapAnywhere();
        Assert.False(hand.Picture.ActiveSelf);
        _bench.Host.RunFor(1.2f);
        // The second tap starts the 2 s wait over. After 1.9 s more, 3.1 s have passed since the
        // first tap but the picture is still hidden; it returns by 2.1 s after the second.
        TapAnywhere();
        _bench.Host.RunFor(1.9f);
        Assert.False(hand.Picture.ActiveSelf);
        _bench.Host.RunFor(0.2f);
        Assert.True(hand.Picture.ActiveSelf);
        Assert.True(hand.IsWaitingForTap);
    }

    [Fact]
    public void PromptingHand_fades_in_pulses_and_after_a_tap_stays_away_until_played_again()
    {
        var hand = Hand<PromptingHand>(2f);
        var sprite = hand.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, sprite.Alpha);

        hand.OnTipsPlay();
        _bench.Host.RunFor(0.3f);
        Assert.Equal(1.5f, hand.Transform.LocalScale.X, 3);
        _bench.Host.RunFor(0.7f);
        Assert.Equal(1f, sprite.Alpha, 3);

        TapAnywhere();
        _bench.Host.RunFor(1f);
        Assert.Equal(0f, sprite.Alpha, 3);
        _bench.Host.RunFor(1f);
        Assert.False(hand.IsPulsing);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 3);
        // Makes 10 s since the tap, five times the waiting time, so a hand that came back by
        // itself would be visible by now.
        _bench.Host.RunFor(8f);
        Assert.Equal(0f, sprite.Alpha);
        Assert.False(hand.IsWaitingForTap);

        hand.OnTipsPlay();
        _bench.Host.RunFor(1f);
        Assert.Equal(1f, sprite.Alpha, 3);
    }

    [Fact]
    public void While_the_game_is_paused_neither_hand_reacts_nor_counts()
    {
        var one = Hand<PromptingHand1>(1f);
        var other = Hand<PromptingHand>(1f);
        one.OnTipsPlay();
        other.OnTipsPlay();
        _bench.Host.RunFor(1f);

        // Taps made while time stands still must be ignored, so both hands go on waiting for one.
        _bench.Engine.Clock.TimeScale = 0f;
        TapAnywhere();
        Assert.True(one.IsWaitingForTap);
        Assert.True(other.IsWaitingForTap);

        _bench.Engine.Clock.TimeScale = 1f;
        TapAnywhere();
        Assert.False(one.IsWaitingForTap);
        _bench.Engine.Clock.TimeScale = 0f;
        var left = one.TimeLeft;
        // Five seconds of frames at TimeScale 0 would use up the 1 s wait several times over if
        // paused frames counted. TimeLeft must be exactly unchanged, and the hand then returns
        // once that remainder has run.
        _bench.Host.RunFor(5f);
        Assert.False(one.Picture!.ActiveSelf);
        Assert.Equal(left, one.TimeLeft);

        _bench.Engine.Clock.TimeScale = 1f;
        _bench.Host.RunFor(left + 0.05f);
        Assert.True(one.Picture.ActiveSelf);
    }

    [Fact]
    public void Instance_is_the_hand_made_last_and_none_once_it_is_gone()
    {
        Assert.Null(PromptingHand.Instance);
        var first = Hand<PromptingHand>(1f);
        var second = Hand<PromptingHand>(1f);
        Assert.Same(second, PromptingHand.Instance);
        Assert.NotSame(first, PromptingHand.Instance);
        // Each kind of hand keeps its own Instance, so making two of one kind leaves the other's
        // null.
        Assert.Null(PromptingHand1.Instance);

        _bench.Engine.Destroy(second.SceneObject);
        _bench.Host.Step();
        // The first hand still exists, but Instance does not fall back to it.
        Assert.Null(PromptingHand.Instance);
    }
}
