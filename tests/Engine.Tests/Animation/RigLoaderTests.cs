/*
 * Pins down how rig JSON becomes a Rig: which defaults fill gaps, which mistakes only produce
 * warnings and which make the parser throw. The first tests call the parser directly through
 * Parse, with made-up sprites and a warning list they can count. The last one goes through the
 * engine's rig library, where failures turn into null results and log entries instead of
 * exceptions.
 */
namespace ToyWorkshop.Engine.Tests;

public class RigLoaderTests
{
    /// <summary>
    /// The sprite lookup is a stub: a path starting with "missing" finds nothing, any other yields
    /// a sprite of fixed size, so no image files are needed.
    /// </summary>
    private static Rig Parse(string json, List<string> warnings) =>
        RigLoader.Parse(json, "Fallback", path => path.StartsWith("missing", StringComparison.Ordinal) ? null : new Sprite(path, path, 108, 216), warnings);

    [Fact]
    public void Missing_fields_take_their_documented_defaults()
    {
        var warnings = new List<string>();
        var rig = Parse("""
            {
              "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 1 } ],
              "slots": [ { "name": "a", "bone": "arm", "displays": [ { "sprite": "p" } ] } ],
              "animations": {
                "Swing": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1.5, "value": 90 } ] } },
                           "events": [ { "time": 2, "name": "late" }, { "time": 0.5, "name": "early" } ] }
              }
            }
            """, warnings);
        Assert.Empty(warnings);
        Assert.Equal("Fallback", rig.Name);
        // The parent name is resolved to its index, 0, and x is the given 1; position, rotation
        // and scale otherwise fall back to 0, 0 and 1.
        Assert.Equal(new RigBone("arm", 0, 1, 0, 0, 1, 1), rig.Bones[1]);
        var slot = rig.Slots[0];
        Assert.Equal(0, slot.SetupDisplay);
        Assert.Equal(Color.White, slot.SetupColor);
        Assert.Equal(new Vector2(0.5f, 0.5f), slot.Displays[0].Pivot);
        var swing = rig.FindAnimation("Swing")!;
        Assert.Equal(2f, swing.Duration);        // the latest key or event
        Assert.Equal(1, swing.Count);            // plays once unless the rig says otherwise
        // Events come out ordered by time, although the JSON lists the later one first.
        Assert.Equal(["early", "late"], swing.Events.Select(e => e.Name));
        // BoneTracks runs parallel to the bones: an unanimated bone has a null entry, and an
        // animated one has null for each channel without keys.
        Assert.Null(swing.BoneTracks[0]);
        Assert.Null(swing.BoneTracks[1]!.TranslateX);
        // Halfway through the 1.5 s between the keys, so half of 90.
        Assert.Equal(45f, swing.BoneTracks[1]!.Rotate!.Evaluate(0.75f));
    }

    [Fact]
    public void Problems_that_leave_a_usable_rig_become_warnings()
    {
        var warnings = new List<string>();
        var rig = Parse("""
            {
              "name": "Odd",
              "bones": [ { "name": "a", "parent": "b" }, { "name": "b" } ],
              "slots": [ { "name": "s", "bone": "nobody", "display": 5, "color": "#FF000080",
                           "displays": [ { "sprite": "missing/x" }, { "sprite": "ok" } ] } ],
              "animations": { "A": { "duration": 1, "count": 0,
                                     "bones": { "ghost": { "rotate": [ { "time": 0, "value": 1 } ] } },
                                     "slots": { "phantom": { "display": [ { "time": 0, "value": 1 } ] },
                                                "s": { "color": [ { "time": 0, "value": "#00FF00" } ] } } } }
            }
            """, warnings);
        Assert.Equal(5, warnings.Count);
        // Bone "a" names a parent that is listed after it, and ends up as a root.
        Assert.Equal(-1, rig.Bones[0].Parent);
        // The unknown bone name falls back to the first bone.
        Assert.Equal(0, rig.Slots[0].Bone);
        Assert.Equal(1, rig.Slots[0].SetupDisplay);         // clamped to the last display
        // The last two hex digits are alpha: 0x80 is 128.
        Assert.Equal(128 / 255f, rig.Slots[0].SetupColor.A, 4);
        Assert.Null(rig.Slots[0].Displays[0].Sprite);
        // An explicit count of 0 is kept, not replaced by the default of 1.
        Assert.Equal(0, rig.FindAnimation("A")!.Count);
        Assert.Equal(1f, rig.FindAnimation("A")!.SlotTracks[0]!.Green!.Evaluate(0));
    }

    /// <summary>
    /// Broken syntax, a root that is not an object and an empty bone list must surface as the same
    /// exception type, so a caller needs to catch only one.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"bones\": [] }")]
    public void Malformed_rigs_are_refused(string json)
    {
        Assert.Throws<FormatException>(() => Parse(json, new List<string>()));
    }

    [Fact]
    public void The_library_loads_a_rig_once_and_reports_a_missing_or_broken_one_once_as_an_error()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.Rigs.Load("TestWalker");
        Assert.NotNull(a);
        // The name with and without the folder prefix must reach the same cached instance.
        Assert.Same(a, host.Engine.Rigs.Load("Rigs/TestWalker"));
        Assert.Null(host.Engine.Rigs.Load("NoSuchRig"));
        Assert.Null(host.Engine.Rigs.Load("NoSuchRig"));
        // Two failed loads leave a single entry, so the library remembers the miss.
        var missing = Assert.Single(host.Log.Entries, e => e.Message.Contains("NoSuchRig"));
        Assert.Equal((LogLevel.Error, "Rig not found: Rigs/NoSuchRig"), (missing.Level, missing.Message));
        Assert.Null(host.Engine.Rigs.Parse("{", "Broken"));
        Assert.True(host.Log.Contains("Broken", LogLevel.Error));
    }
}
