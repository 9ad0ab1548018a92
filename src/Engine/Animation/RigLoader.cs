/*
 * Turns rig JSON text into an immutable Rig in one pass, resolving the names in the file to list
 * indexes so that playback needs no name lookups for bones and slots. Parse drives it in
 * dependency order: bones first, then slots that point at bones, then animations whose track
 * arrays are sized and indexed by both lists. No state is kept between calls; problems travel
 * through the caller's warnings list, and the latest key time of each animation is passed by ref
 * through the curve readers. Missing or wrongly typed fields fall back silently to defaults in Str
 * and Num.
 */
using System.Numerics;
using System.Text.Json;

namespace ToyWorkshop.Engine;

/// <summary>
/// Reads the rig JSON of content/Rigs/FORMAT.md. Problems that leave the rig usable (an unknown bone or
/// slot in an animation, a missing sprite, a parent listed after its child) are collected as warnings;
/// malformed JSON or a rig without bones throws <see cref="FormatException"/>.
/// </summary>
public static class RigLoader
{
    /// <summary>
    /// Appends to the caller's warnings list without clearing it. The sprites callback runs once
    /// for each display with a non-empty path, and fallbackName is used when the root has no string
    /// "name".
    /// </summary>
    public static Rig Parse(string json, string fallbackName, Func<string, Sprite?> sprites, List<string> warnings)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // Rethrown as FormatException because that is the type RigLibrary.Parse catches, logs
            // and turns into null.
            throw new FormatException($"Rig '{fallbackName}' is not valid JSON: {e.Message}", e);
        }
        // JsonElement values are views into the document and die with it, so everything the Rig
        // keeps is copied out as strings, numbers and records before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"Rig '{fallbackName}' is not a JSON object.");
            var name = Str(root, "name") ?? fallbackName;
            var bones = ReadBones(root, warnings);
            // Later steps rely on bone 0 existing: slots with a missing or unknown bone are
            // attached to it.
            if (bones.Count == 0) throw new FormatException($"Rig '{name}' has no bones.");
            var slots = ReadSlots(root, bones, sprites, warnings);
            var animations = ReadAnimations(root, bones, slots, warnings);
            return new Rig(name, bones, slots, animations);
        }
    }

    private static List<RigBone> ReadBones(JsonElement root, List<string> warnings)
    {
        var bones = new List<RigBone>();
        if (!root.TryGetProperty("bones", out var arr) || arr.ValueKind != JsonValueKind.Array) return bones;
        foreach (var b in arr.EnumerateArray())
        {
            var name = Str(b, "name") ?? $"bone{bones.Count}";
            var parentName = Str(b, "parent");
            var parent = -1;
            if (parentName is not null)
            {
                // Only bones already added are searched, so a parent's index is always lower than
                // its child's. Skeleton.ApplyPose depends on this: it walks the bones once and
                // multiplies by the parent's finished matrix. A bone naming itself also fails here
                // and becomes a root (-1).
                parent = bones.FindIndex(x => x.Name == parentName);
                if (parent < 0) warnings.Add($"bone '{name}': parent '{parentName}' is not listed before it; made a root");
            }
            bones.Add(new RigBone(name, parent, Num(b, "x", 0), Num(b, "y", 0), Num(b, "rotation", 0), Num(b, "scaleX", 1), Num(b, "scaleY", 1)));
        }
        return bones;
    }

    private static List<RigSlot> ReadSlots(JsonElement root, List<RigBone> bones, Func<string, Sprite?> sprites, List<string> warnings)
    {
        var slots = new List<RigSlot>();
        if (!root.TryGetProperty("slots", out var arr) || arr.ValueKind != JsonValueKind.Array) return slots;
        foreach (var s in arr.EnumerateArray())
        {
            var name = Str(s, "name") ?? $"slot{slots.Count}";
            var boneName = Str(s, "bone");
            // An omitted bone means the first bone, without a warning; only a name that matches
            // nothing gives -1 and is reported.
            var bone = boneName is null ? 0 : bones.FindIndex(x => x.Name == boneName);
            if (bone < 0)
            {
                warnings.Add($"slot '{name}': no bone '{boneName}'; put on the first bone");
                bone = 0;
            }
            var displays = new List<RigDisplay>();
            if (s.TryGetProperty("displays", out var ds) && ds.ValueKind == JsonValueKind.Array)
            {
                foreach (var d in ds.EnumerateArray())
                {
                    var path = Str(d, "sprite") ?? "";
                    var sprite = path.Length > 0 ? sprites(path) : null;
                    if (sprite is null) warnings.Add($"slot '{name}': no sprite '{path}'");
                    // Added even when the sprite is null, so that the display indexes used by the
                    // slot and by animation keys still match the file. Skeleton skips such a
                    // display when drawing.
                    displays.Add(new RigDisplay(path, sprite, Num(d, "x", 0), Num(d, "y", 0), Num(d, "rotation", 0),
                        Num(d, "scaleX", 1), Num(d, "scaleY", 1), new Vector2(Num(d, "pivotX", 0.5f), Num(d, "pivotY", 0.5f))));
                }
            }
            var display = (int)Num(s, "display", 0);
            var color = Str(s, "color") is { } hex ? Color.FromHex(hex) : Color.White;
            // With three displays, an index of 5 becomes 2 and -4 becomes -1 (nothing shown). With
            // no displays the upper bound is itself -1, so the default 0 also becomes -1.
            slots.Add(new RigSlot(name, bone, Math.Clamp(display, -1, displays.Count - 1), color, displays));
        }
        return slots;
    }

    private static List<RigAnimation> ReadAnimations(JsonElement root, List<RigBone> bones, List<RigSlot> slots, List<string> warnings)
    {
        var list = new List<RigAnimation>();
        if (!root.TryGetProperty("animations", out var anims) || anims.ValueKind != JsonValueKind.Object) return list;
        foreach (var a in anims.EnumerateObject())
        {
            var boneTracks = new RigBoneTrack?[bones.Count];
            var slotTracks = new RigSlotTrack?[slots.Count];
            // Latest time among the keys and events read for this animation, used as its length
            // when no duration is given. It starts at 0, so negative times cannot lower it.
            var lastKey = 0f;
            if (a.Value.TryGetProperty("bones", out var bt) && bt.ValueKind == JsonValueKind.Object)
            {
                foreach (var b in bt.EnumerateObject())
                {
                    var index = bones.FindIndex(x => x.Name == b.Name);
                    // Skipped before its curves are read, so the keys of an unknown bone do not
                    // lengthen the animation.
                    if (index < 0) { warnings.Add($"animation '{a.Name}': no bone '{b.Name}'"); continue; }
                    // The fallbacks are the neutral values of how ApplyPose combines each curve: 0
                    // where it adds to the setup pose, 1 where it multiplies the setup scale. A
                    // scale key with only "x" therefore leaves the y scale unchanged.
                    var tx = Curve(b.Value, "translate", "x", 0, ref lastKey);
                    var ty = Curve(b.Value, "translate", "y", 0, ref lastKey);
                    var rot = Curve(b.Value, "rotate", "value", 0, ref lastKey);
                    var sx = Curve(b.Value, "scale", "x", 1, ref lastKey);
                    var sy = Curve(b.Value, "scale", "y", 1, ref lastKey);
                    boneTracks[index] = new RigBoneTrack(tx, ty, rot, sx, sy);
                }
            }
            if (a.Value.TryGetProperty("slots", out var st) && st.ValueKind == JsonValueKind.Object)
            {
                foreach (var s in st.EnumerateObject())
                {
                    var index = slots.FindIndex(x => x.Name == s.Name);
                    if (index < 0) { warnings.Add($"animation '{a.Name}': no slot '{s.Name}'"); continue; }
                    var display = DisplayCurve(s.Value, ref lastKey);
                    var (r, g, bl, al) = ColorCurves(s.Value, ref lastKey);
                    slotTracks[index] = new RigSlotTrack(display, r, g, bl, al);
                }
            }
            var events = new List<RigEvent>();
            if (a.Value.TryGetProperty("events", out var ev) && ev.ValueKind == JsonValueKind.Array)
            {
                foreach (var e in ev.EnumerateArray())
                {
                    var time = Num(e, "time", 0);
                    lastKey = MathF.Max(lastKey, time);
                    events.Add(new RigEvent(time, Str(e, "name") ?? ""));
                }
            }
            // The property's presence decides, so an explicit duration may be shorter than the
            // last key. Without it, a last bone key at 0.8 and an event at 1.2 give 1.2.
            var duration = a.Value.TryGetProperty("duration", out _) ? MathF.Max(0f, Num(a.Value, "duration", 0)) : lastKey;
            var count = (int)Num(a.Value, "count", 1);
            // A negative count becomes 0, which Skeleton plays endlessly. OrderBy is stable, so
            // events at the same time keep their file order.
            list.Add(new RigAnimation(a.Name, duration, Math.Max(0, count), boneTracks, slotTracks,
                events.OrderBy(e => e.Time).ToArray()));
        }
        return list;
    }

    /// <summary>
    /// Returns null rather than an empty curve when there are no keys, which ApplyPose takes as
    /// "keep the setup value".
    /// </summary>
    private static KeyCurve? Curve(JsonElement track, string property, string field, float fallback, ref float lastKey)
    {
        if (!track.TryGetProperty(property, out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) return null;
        var list = new List<Keyframe>();
        foreach (var k in keys.EnumerateArray())
        {
            var time = Num(k, "time", 0);
            lastKey = MathF.Max(lastKey, time);
            list.Add(new Keyframe(time, Num(k, field, fallback), Str(k, "curve") == "stepped"));
        }
        return new KeyCurve(list);
    }

    /// <summary>
    /// Keys are always stepped because the value is an index: blending from 0 to 2 would show
    /// display 1 on the way.
    /// </summary>
    private static KeyCurve? DisplayCurve(JsonElement track, ref float lastKey)
    {
        if (!track.TryGetProperty("display", out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) return null;
        var list = new List<Keyframe>();
        foreach (var k in keys.EnumerateArray())
        {
            var time = Num(k, "time", 0);
            lastKey = MathF.Max(lastKey, time);
            list.Add(new Keyframe(time, Num(k, "value", 0), Stepped: true));
        }
        return new KeyCurve(list);
    }

    /// <summary>
    /// Gives all four curves or none. RigSlotTrack.HasColor checks only red, and ApplyPose then
    /// uses the other three without a null check.
    /// </summary>
    private static (KeyCurve?, KeyCurve?, KeyCurve?, KeyCurve?) ColorCurves(JsonElement track, ref float lastKey)
    {
        if (!track.TryGetProperty("color", out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
            return (null, null, null, null);
        var r = new List<Keyframe>();
        var g = new List<Keyframe>();
        var b = new List<Keyframe>();
        var a = new List<Keyframe>();
        foreach (var k in keys.EnumerateArray())
        {
            var time = Num(k, "time", 0);
            lastKey = MathF.Max(lastKey, time);
            var stepped = Str(k, "curve") == "stepped";
            var c = Str(k, "value") is { } hex ? Color.FromHex(hex) : Color.White;
            r.Add(new Keyframe(time, c.R, stepped));
            g.Add(new Keyframe(time, c.G, stepped));
            b.Add(new Keyframe(time, c.B, stepped));
            a.Add(new Keyframe(time, c.A, stepped));
        }
        return (new KeyCurve(r), new KeyCurve(g), new KeyCurve(b), new KeyCurve(a));
    }

    /// <summary>
    /// The object check comes first because TryGetProperty throws on any other kind of element.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A number written as a string, such as "1.5" in quotes, gives the fallback.
    /// </summary>
    private static float Num(JsonElement e, string name, float fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
