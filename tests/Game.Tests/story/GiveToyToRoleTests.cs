/*
 * Enters the delivery scene with a customer and a toy already recorded in GameData and follows the
 * handover. The toy is shown under a mask for 4 s, reaches the customer within the next second,
 * and after 9 s the game leaves for the play game that belongs to the toy. The other tests give no
 * order, an unknown toy or a customer out of range, and check which of these still end in a
 * delivery. A last test ties the order of the customers to that of the shop.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>The real delivery scene, entered with the order a shop and a workshop would leave behind.</summary>
public sealed class GiveToyToRoleTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The order is written before the load because the scene picks its customer and toy when it
    /// starts; the step lets that happen before the caller looks.
    /// </summary>
    private GiveToyToRole Enter(int role, string? toy)
    {
        GameData.Instance.CurRoleIndex = role;
        GameData.Instance.GameResultItem = toy;
        _host.LoadScene(DeliveryScene.Name);
        _host.Step();
        return _host.Engine.FindObjectOfType<GiveToyToRole>()!;
    }

    /// <summary>
    /// Queried again at each use, so it includes the sounds played up to that moment.
    /// </summary>
    private IEnumerable<string> Played => ((NullAudioDevice)_host.Engine.Audio).Played.Select(p => p.Name);

    [Theory]
    [InlineData("吉他", "音乐派对")]
    [InlineData("昆虫", "昆虫小游戏")]
    [InlineData("空气能汽车", "汽车跑酷")]
    [InlineData("悬浮列车", "火车小游戏")]
    public void The_toy_is_shown_flies_to_the_customer_and_the_game_heads_for_its_play_game(string toy, string playGame)
    {
        var give = Enter(2, toy);

        // Index 2 selects the third customer, and the suffix shows that it is an instance made
        // from a template.
        Assert.Equal("Grandpa(Clone)", give._curRole!.Name);
        Assert.Equal("Idle", give._curRole.GetComponentInChildren<Skeleton>()!.LastAnimationName);
        Assert.Equal(toy, give._curToy!.Name);
        Assert.True(give._curToy.ActiveSelf);
        Assert.Equal(1, give._toys.Count(t => t.ActiveSelf));
        Assert.True(give._mask!.ActiveSelf);
        Assert.True(give._ps!.IsPlaying);
        Assert.Contains(GiveToyToRole.SparkleEffect, Played);

        // The mask is still up at 3.9 s and gone at 4.1 s, so it closes at about 4 s.
        _host.RunFor(3.9f);
        Assert.True(give._mask.ActiveSelf);
        _host.RunFor(0.2f);
        Assert.False(give._mask.ActiveSelf);

        // At 5.1 s the flight is over: the toy is hidden, sits on the customer's position and has
        // its full scale.
        _host.RunFor(1f);
        Assert.False(give._curToy.ActiveSelf);
        Assert.True(Vector3.Distance(give._curRole.Transform.Position, give._curToy.Transform.Position) < 1e-4f);
        Assert.Equal(Vector3.One, give._curToy.Transform.LocalScale);
        // Any of the thank-you voices will do, so the test does not depend on which one is chosen.
        Assert.Contains(Played, DeliveryScene.ThankYouVoices.Contains);
        Assert.Equal("HappyFinish1", give._curRole.GetComponentInChildren<Skeleton>()!.LastAnimationName);

        // At 8.9 s the scene still stands; by 9.3 s the loading scene has taken over with the play
        // game as its target.
        _host.RunFor(3.8f);
        Assert.Equal(DeliveryScene.Name, _host.ActiveScene!.Name);
        _host.RunFor(0.4f);
        Assert.Equal(SceneNames.SceneLoading, _host.ActiveScene!.Name);
        Assert.Equal(playGame, SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void Without_an_order_the_first_customer_waits_alone_and_the_scene_stays()
    {
        var give = Enter(0, null);

        Assert.Equal("Girl(Clone)", give._curRole!.Name);
        Assert.Null(give._curToy);
        Assert.All(give._toys, t => Assert.False(t.ActiveSelf));
        Assert.False(give._mask!.ActiveSelf);
        Assert.True(_host.Log.Contains("交付玩具：没有订单", LogLevel.Warning));

        // Well past the 9 s at which a delivery would leave, so a departure without an order would
        // be noticed.
        _host.RunFor(12f);
        Assert.Equal(DeliveryScene.Name, _host.ActiveScene!.Name);
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    /// <summary>
    /// One index above the customers and one below them; either falls back to the first customer
    /// with a warning, and the order goes on.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_customer_out_of_range_shows_the_first_one_and_the_toy_is_still_delivered(int role)
    {
        var give = Enter(role, "吉他");

        Assert.Equal("Girl(Clone)", give._curRole!.Name);
        Assert.True(_host.Log.Contains("超出范围", LogLevel.Warning));
        Assert.True(give._curToy!.ActiveSelf);
        _host.RunFor(9.2f);
        Assert.Equal("音乐派对", SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void A_toy_that_matches_none_leaves_only_the_customer_and_never_leaves()
    {
        // An unknown toy is handled like a missing order, except that the warning names it: the
        // customer stands there and no next scene is set.
        var give = Enter(1, "风筝");

        Assert.Equal("Boy(Clone)", give._curRole!.Name);
        Assert.Null(give._curToy);
        Assert.True(_host.Log.Contains("风筝", LogLevel.Warning));
        _host.RunFor(12f);
        Assert.Equal(DeliveryScene.Name, _host.ActiveScene!.Name);
        Assert.Null(SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void The_delivery_customers_are_the_shops_customers_in_the_same_order()
    {
        // The shop stores its customer as an index and the delivery looks that index up in its own
        // list. If the two lists differed in order, another customer would receive the toy.
        var give = Enter(0, null);
        // The templates are instantiated because the rig name is read from the skeleton of the
        // finished object.
        var shop = SideRoleTemplates.All(_host.Engine)
            .Select(t => _host.Engine.Instantiate(t).GetComponentInChildren<Skeleton>()!.RigName)
            .ToArray();
        var delivery = give._roles.Select(t => _host.Engine.Instantiate(t).GetComponentInChildren<Skeleton>()!.RigName).ToArray();
        Assert.Equal(shop, delivery);
    }
}
