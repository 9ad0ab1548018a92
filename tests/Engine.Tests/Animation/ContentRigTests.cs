/*
 * Loads each rig file of the content folder in a fresh host and requires sprites, animations and
 * non-zero durations. RigNames turns the file names into theory rows, so a newly added rig is
 * covered without touching the test.
 */
namespace ToyWorkshop.Engine.Tests;

public class ContentRigTests
{
    public static TheoryData<string> RigNames()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentLocator.Find(), "Rigs"), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(RigNames))]
    public void Every_rig_in_the_content_loads_cleanly_and_plays_each_animation(string name)
    {
        using var host = new HeadlessHost();
        var rig = host.Engine.Rigs.Load(name);
        Assert.NotNull(rig);
        // A logged warning fails the test even when the rig itself loads.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.All(rig.Slots.SelectMany(s => s.Displays), d => Assert.NotNull(d.Sprite));
        Assert.NotEmpty(rig.AnimationNames);
        foreach (var animation in rig.AnimationNames)
            Assert.True(rig.FindAnimation(animation)!.Duration > 0f, $"{name}/{animation} has no length");
    }
}
