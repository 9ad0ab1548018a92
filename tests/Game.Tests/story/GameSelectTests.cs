/*
 * Runs the shop scene in a headless host and checks the visit that GameSelect directs there: a
 * customer walks in, asks for a toy, sees it displayed and leaves for its workshop after 12
 * seconds. The tests advance the clock in chosen stretches and read the state between the visit's
 * events, so each wait is tied to the ones before it. The drawn toy order and the play count are
 * static on GameSelect, while the request and the next scene are read from the GameData and
 * SceneMgr singletons. The later tests leave the shop early and check that no remaining step of
 * the visit still happens.
 */
namespace ToyWorkshop.Game.Tests;

public class GameSelectTests
{
    /// <summary>
    /// Holds the voices of all toys because the seed decides which one is asked for. The shop's
    /// music is left out, so only the steps of the visit count when a test looks for leftovers.
    /// </summary>
    private static readonly string[] VisitClips =
        [GameSelect.WalkEffect, GameSelect.WelcomeVoice, GameSelect.DisplayEffect, GameSelect.AnswerVoice, .. ShopToy.All.Select(t => t.Voice)];

    /// <summary>
    /// The single step after the load lets the visit begin, so a test can read the customer and the
    /// drawn order at once. The caller disposes the host.
    /// </summary>
    private static HeadlessHost OpenShop(int seed)
    {
        var host = new HeadlessHost(GameRegistration.RegisterAll, seed: seed);
        host.LoadScene(ShopScene.Name);
        host.Step();
        return host;
    }

    private static NullAudioDevice Device(HeadlessHost host) => (NullAudioDevice)host.Engine.Audio;

    private static string Active(HeadlessHost host) => host.ActiveScene!.Name;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_visit_walks_in_asks_for_the_next_toy_and_after_12_s_heads_for_its_workshop_through_the_loading_scene(int seed)
    {
        using var host = OpenShop(seed);
        var select = host.Engine.FindObjectOfType<GameSelect>()!;
        var customer = select._curSideRole!;
        var customerBone = customer.GetComponent<Skeleton>()!;
        var ownerBone = host.Engine.Find(GameSelect.ShopOwner)!.GetComponentInChildren<Skeleton>()!;
        var data = GameData.Instance;
        // The first entry of the drawn order is an index into ShopToy.All, so the expectations
        // below follow the seed instead of naming a toy.
        var toy = ShopToy.All[GameSelect._curLvArr[0]];

        // The customer is recorded before anything is asked for.
        Assert.Equal(SideRoleTemplates.Names[data.CurRoleIndex], customer.TemplateName);
        Assert.Null(data.GameResultItem);
        // Sorted before comparing, because the seed may give any order; what must hold is that
        // each index occurs once.
        Assert.Equal([0, 1, 2, 3], GameSelect._curLvArr.Order());
        Assert.Equal(SideRoleTemplates.EntryPosition.X, customer.Transform.Position.X, 0.05f);
        Assert.Equal(GameSelect.WalkAnimation, customerBone.LastAnimationName);

        host.RunFor(2f);
        // The walk to x = 0 takes 4 s at an even pace, so after 2 s half the entry distance is
        // left; the 0.1 allows for the extra frame.
        Assert.InRange(customer.Transform.Position.X, SideRoleTemplates.EntryPosition.X / 2f - 0.1f, SideRoleTemplates.EntryPosition.X / 2f + 0.1f);
        Assert.Equal(GameSelect.TalkAnimation, ownerBone.LastAnimationName);

        // Now at 4.2 s: the request made at 4 s is recorded, but the display of 5 s is still to
        // come, so nothing is counted yet.
        host.RunFor(2.2f);
        Assert.Equal(0f, customer.Transform.Position.X, 0.001f);
        Assert.Equal(toy.GameResultItem, data.GameResultItem);
        Assert.Equal(toy.SceneName, select._sceneName);
        Assert.Equal(GameSelect.TalkAnimation, customerBone.LastAnimationName);
        Assert.False(select._goDisplay!.ActiveSelf);
        Assert.Equal(0, GameSelect._playTimes);

        // At 5.2 s the display is open with one level picture active, and the play count has gone
        // up with it.
        host.RunFor(1f);
        Assert.True(select._goDisplay.ActiveSelf);
        Assert.Equal([toy.GameResultItem], select._levels.Where(l => l.ActiveSelf).Select(l => l.Name));
        Assert.Equal(1, GameSelect._playTimes);

        // At 9.2 s the owner has just begun the answer.
        host.RunFor(4f);
        Assert.Equal(GameSelect.TalkAnimation, ownerBone.LastAnimationName);
        Assert.Equal(GameSelect.IdleAnimation, customerBone.LastAnimationName);

        // At 11.7 s the answer is over and the shop must still be active; the next 0.6 s crosses
        // the 12 s mark.
        host.RunFor(2.5f);
        Assert.Equal(GameSelect.IdleAnimation, ownerBone.LastAnimationName);
        Assert.Equal(ShopScene.Name, Active(host));

        host.RunFor(0.6f);
        Assert.Equal(SceneNames.SceneLoading, Active(host));
        Assert.Equal(toy.SceneName, SceneMgr.Instance.SceneName);
        // The workshop itself may not be built yet; nothing else may go wrong.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains($"'{toy.SceneName}'", StringComparison.Ordinal));
        Assert.Equal(0, host.Engine.HookExceptionCount);

        var played = Device(host).Played;
        // Sounds are timed from the music's frame at 60 frames a second: a voice 240 frames later
        // counts as 4.0 s. The whole list is compared, so an extra, missing or reordered sound
        // fails too.
        var t0 = played.Single(p => p.Name == GameSelect.BGM).Frame;
        var heard = played.Select(p => (p.Name, Seconds: MathF.Round((p.Frame - t0) / 60f, 1))).ToArray();
        Assert.Equal(
            [(GameSelect.WalkEffect, 0f), (GameSelect.BGM, 0f), (GameSelect.WelcomeVoice, 1f), (toy.Voice, 4f),
             (GameSelect.DisplayEffect, 5f), (GameSelect.AnswerVoice, 9f)],
            heard);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Five_visits_ask_for_all_four_toys_in_the_first_four_and_the_fifth_draws_a_new_order(int seed)
    {
        // One host serves all five visits, because the order and the count have to carry over from
        // one load of the shop to the next.
        using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: seed);
        var asked = new List<string>();
        int[]? firstOrder = null;
        for (var visit = 0; visit < 5; visit++)
        {
            host.LoadScene(ShopScene.Name);
            host.RunFor(12.5f);
            var item = GameData.Instance.GameResultItem!;
            Assert.Equal(ShopToy.All.Single(t => t.GameResultItem == item).SceneName, SceneMgr.Instance.SceneName);
            firstOrder ??= GameSelect._curLvArr;
            asked.Add(item);
        }

        Assert.Equal(ShopToy.All.Select(t => t.GameResultItem).Order(), asked.Take(4).Order());
        // Compares references, not contents: a new draw may happen to repeat the old order, but it
        // must be a new array.
        Assert.NotSame(firstOrder, GameSelect._curLvArr);
        Assert.Equal(ShopToy.All[GameSelect._curLvArr[0]].GameResultItem, asked[4]);
        Assert.Equal(1, GameSelect._playTimes);
    }

    /// <summary>
    /// At 4.5 s the display has not opened, so no play is counted; at 6 s and 11 s it has, and the
    /// count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 0)]
    [InlineData(6f, 1)]
    [InlineData(11f, 1)]
    public void Leaving_through_the_loading_scene_before_12_s_cancels_the_rest_of_the_visit(float leaveAt, int playTimes)
    {
        using var host = OpenShop(1);
        host.RunFor(leaveAt);
        var heardBefore = Device(host).Played.Count;
        SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);
        host.RunUntil(() => Active(host) == SceneNames.GameEntrance, 5f, "the game entrance");
        // Twelve more seconds outlast whatever was left of the visit, so a step that was not
        // cancelled would show up below.
        host.RunFor(12f);

        Assert.Equal(SceneNames.GameEntrance, Active(host));
        Assert.Equal(SceneNames.GameEntrance, SceneMgr.Instance.SceneName);
        Assert.Equal(playTimes, GameSelect._playTimes);
        Assert.DoesNotContain(Device(host).Played.Skip(heardBefore), p => VisitClips.Contains(p.Name));
    }

    [Fact]
    public void A_direct_scene_load_ends_the_visit_too()
    {
        using var host = OpenShop(1);
        host.RunFor(2f);
        var heardBefore = Device(host).Played.Count;
        host.LoadScene(SceneNames.GameEntrance);
        host.RunFor(12f);

        Assert.Equal(SceneNames.GameEntrance, Active(host));
        // A direct load does not go through SceneMgr, so a name here could only come from the
        // visit's own departure at 12 s.
        Assert.Null(SceneMgr.Instance.SceneName);
        Assert.Equal(0, GameSelect._playTimes);
        Assert.DoesNotContain(Device(host).Played.Skip(heardBefore), p => VisitClips.Contains(p.Name));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
