using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The shop owner watching a workshop: a cheer ("Right") for a step done, then back to breathing ("Idle").</summary>
public static class Watcher
{
    public const string CheerAnimation = "Right";
    public const string IdleAnimation = "Idle";

    public static void Cheer(Skeleton? bone)
    {
        if (bone is null) return;
        bone.Play(CheerAnimation, 1);
        bone.Queue(IdleAnimation, 0);
    }
}
