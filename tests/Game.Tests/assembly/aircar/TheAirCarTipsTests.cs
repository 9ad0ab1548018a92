/*
 * Loads the air car board on a bench, lets one second pass, and checks that it stands at its shown
 * height with Step1 playing.
 */
namespace ToyWorkshop.Game.Tests;

public class TheAirCarTipsTests : IDisposable
{
    private readonly BenchRig _bench = new();

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void The_air_car_board_shows_Step1_as_soon_as_the_scene_starts()
    {
        var car = _bench.Board<TheAirCarTips>(2);
        _bench.Host.RunFor(1f);
        Assert.Equal(TheItemsTipsMgr.ShownY, car.Transform.Position.Y, 3);
        Assert.Equal("Step1", car.Bone!.LastAnimationName);
    }
}
