/*
 * Plays each of the fifteen levels to its end through PenguinRig, once with the solution stored in
 * the level table, which must win, and once with the sun called before any shape is dropped, which
 * must lose.
 */
namespace ToyWorkshop.Game.Tests;

public class PenguinLevelsTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // Indices are zero-based; the failure message adds one to match the menu.
        for (var i = 0; i < 15; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_won_by_its_known_solution(int level)
    {
        using var rig = new PenguinRig(level);
        var data = PFLevelTable.Load().Levels[level];
        rig.Play(data.Solution.Select(p => new Vector2(p.X, p.Y)));
        Assert.True(rig.RunToEnd(), $"level {level + 1} lost: {rig.Describe()}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_lost_when_the_sun_comes_before_any_shape(int level)
    {
        using var rig = new PenguinRig(level);
        MessageCenter.DispatchMessage(MessageType.PFOnStopTime);
        MessageCenter.DispatchMessage(MessageType.OnCreateAcidRain);
        Assert.False(rig.RunToEnd());
        Assert.True(rig.Mgr.isFail);
    }
}
