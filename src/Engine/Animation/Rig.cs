namespace ToyWorkshop.Engine;

/// <summary>
/// A loaded rig (see content/Rigs/FORMAT.md): bones parents first, slots in draw order (first at the back)
/// and named animations. Immutable and shared by every <see cref="Skeleton"/> that shows it.
/// </summary>
public sealed class Rig
{
    private readonly Dictionary<string, RigAnimation> _animations;

    public Rig(string name, IReadOnlyList<RigBone> bones, IReadOnlyList<RigSlot> slots, IEnumerable<RigAnimation> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        _animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
    }

    public string Name { get; }
    public IReadOnlyList<RigBone> Bones { get; }
    public IReadOnlyList<RigSlot> Slots { get; }
    public IReadOnlyCollection<string> AnimationNames => _animations.Keys;

    public RigAnimation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    public int FindBone(string name)
    {
        for (var i = 0; i < Bones.Count; i++)
            if (Bones[i].Name == name) return i;
        return -1;
    }

    public int FindSlot(string name)
    {
        for (var i = 0; i < Slots.Count; i++)
            if (Slots[i].Name == name) return i;
        return -1;
    }
}
