/*
 * Extends the road of a CarRunFixture by hand through CreateMap and checks the spacing, the
 * removal of old segments and what is placed on new ones.
 */
namespace ToyWorkshop.Game.Tests;

public sealed class CPCarRunwayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Each_new_segment_lies_one_length_further_and_from_the_second_on_the_oldest_goes_and_an_obstacle_comes(int seed)
    {
        using var run = new CarRunFixture(seed);
        var road = run.Road;
        var first = road.Segments.First();
        var laid = new List<SceneObject>();
        for (var k = 1; k <= 8; k++)
        {
            road.CreateMap(CarRunFixture.MapLength);
            laid.Add(road.Segments.Last());
            run.Host.Step();
            // Two segments already lie at 0 and 18, so the first new one comes at 36 and the
            // eighth at 162.
            Assert.Equal((k + 1) * CarRunFixture.MapLength, laid[^1].Transform.Position.X, 3);
        }
        Assert.True(first.IsDestroyed);
        Assert.Equal(laid.TakeLast(road.Segments.Count), road.Segments);
        Assert.Empty(laid[0].GetComponentsInChildren<CPObstacle>());

        var lanes = new HashSet<float>();
        // The first new segment gets no obstacle and destroyed ones are left out, so the checks
        // cover only segments still on the road.
        foreach (var segment in laid.Skip(1).Where(s => !s.IsDestroyed))
        {
            var obstacle = Assert.Single(segment.GetComponentsInChildren<CPObstacle>()).Transform;
            Assert.Equal(CPCarRunway.LaneY, MathF.Abs(obstacle.LocalPosition.Y), 3);
            // An obstacle in the lower lane is flipped, so its scale has the sign of its height.
            Assert.Equal(MathF.Sign(obstacle.LocalPosition.Y), MathF.Sign(obstacle.LocalScale.Y));
            lanes.Add(MathF.Sign(obstacle.LocalPosition.Y));
            foreach (var cloud in segment.GetComponentsInChildren<CPClouds>())
                Assert.Equal(obstacle.LocalPosition + new Vector3(CPCarRunway.CloudGap, 0f, 0f), cloud.Transform.LocalPosition);
        }
        // Both lanes must turn up among the surviving segments, so a new seed has to be one that
        // mixes them.
        Assert.Equal(2, lanes.Count);
    }

    [Fact]
    public void Once_the_way_is_cleared_new_segments_come_without_obstacles()
    {
        using var run = new CarRunFixture();
        run.Road.ClearAhead(0f);
        for (var k = 0; k < 5; k++) run.Road.CreateMap(CarRunFixture.MapLength);
        run.Host.Step();
        Assert.Empty(run.Engine.FindObjectsOfType<CPObstacle>());
    }
}
