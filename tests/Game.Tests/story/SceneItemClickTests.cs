/*
 * Taps the shop's jack-in-the-box, and then a spot beside it, and reads the reaction from the last
 * animation started on its skeleton. The first test also lets the shop visit run on, to show that
 * playing with the toy does not disturb the order.
 */
namespace ToyWorkshop.Game.Tests;

public class SceneItemClickTests
{
    [Fact]
    public void A_tap_on_the_jack_in_the_box_pops_it_once_and_it_rests_again_while_the_visit_goes_on()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: 1);
        host.LoadScene(ShopScene.Name);
        host.Step();
        var item = host.Engine.Find(ShopScene.DecorationName)!.GetComponent<SceneItemClick>()!;
        var bone = item._bone!;
        Assert.Equal(SceneItemClick.IdleAnimation, bone.LastAnimationName);

        host.TapWorld(ShopScene.DecorationPosition + new Vector3(0f, 0.6f, 0f));
        Assert.Equal(SceneItemClick.ClickAnimation, bone.LastAnimationName);
        Assert.Contains(((NullAudioDevice)host.Engine.Audio).Played, p => p.Name == ShopScene.DecorationEffect);

        // Waits just past the length of the pop, after which the idle animation must have taken
        // over again.
        host.RunFor(bone.GetDuration(SceneItemClick.ClickAnimation) + 0.1f);
        Assert.Equal(SceneItemClick.IdleAnimation, bone.LastAnimationName);
        Assert.True(bone.IsPlaying);

        host.RunFor(12f);
        var asked = GameData.Instance.GameResultItem;
        // SceneMgr holds the scene being led to, which must be the workshop of the toy the
        // customer asked for.
        Assert.Equal(ShopToy.All.Single(t => t.GameResultItem == asked).SceneName, SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void A_tap_beside_it_leaves_it_resting()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: 1);
        host.LoadScene(ShopScene.Name);
        host.Step();
        var bone = host.Engine.Find(ShopScene.DecorationName)!.GetComponent<Skeleton>()!;

        // Two units to the left and 2.5 up is outside the area that answers a tap.
        host.TapWorld(ShopScene.DecorationPosition + new Vector3(-2f, 2.5f, 0f));
        Assert.Equal(SceneItemClick.IdleAnimation, bone.LastAnimationName);
    }
}
