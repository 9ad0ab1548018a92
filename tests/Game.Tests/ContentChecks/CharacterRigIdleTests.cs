/*
 * Boots a headless game to list the rigs that have both an idle animation and an eyes slot, then
 * tests each one in a fresh host. A rig lacking either is left out of the data, not failed.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>Every character rig's "Idle" breathes (a body that moves) and blinks (its eyes change for a moment).</summary>
public sealed class CharacterRigIdleTests
{
    public static TheoryData<string> CharacterRigs()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(host.Engine.Resources.Root, "Rigs"), "*.json", SearchOption.AllDirectories))
        {
            // Cuts the five characters of ".json" and uses forward slashes, so Pets\cat.json
            // becomes Pets/cat.
            var name = Path.GetRelativePath(Path.Combine(host.Engine.Resources.Root, "Rigs"), file)[..^5].Replace('\\', '/');
            var rig = host.Engine.Rigs.Load(name);
            if (rig?.FindAnimation(IdleLife.IdleAnimation) is not null && rig.FindSlot(IdleLife.EyesSlot) >= 0) data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CharacterRigs))]
    public void Its_idle_loop_breathes_and_blinks(string name)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        var rig = host.Engine.Rigs.Load(name)!;
        var idle = rig.FindAnimation(IdleLife.IdleAnimation)!;
        Assert.Equal(0, idle.Count);

        // One bone with at least two keys is enough. TranslateY is looked at only where the bone
        // has no ScaleY track.
        Assert.Contains(idle.BoneTracks, t => t is not null && (t.ScaleY ?? t.TranslateY) is { Count: > 1 });
        var eyes = idle.SlotTracks[rig.FindSlot(IdleLife.EyesSlot)]?.Display;
        Assert.NotNull(eyes);
        // Samples at every hundredth of the loop; a blink that falls between two samples is not
        // seen.
        var shown = Enumerable.Range(0, 100).Select(i => (int)MathF.Round(eyes.Evaluate(idle.Duration * i / 100f))).Distinct();
        Assert.True(shown.Count() > 1, name + " never blinks");
    }
}
