using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The shop's customers as templates, in the order of the shop's customer list (the delivery scene
/// uses the same order for <see cref="GameData.CurRoleIndex"/>). Each copy is a skeleton of the art kit,
/// standing at the shop door where a customer enters.
/// </summary>
public static class SideRoleTemplates
{
    public const string Girl = "SideRole_Girl";
    public const string Boy = "SideRole_Boy";
    public const string Grandpa = "SideRole_Grandpa";
    public const string Bear = "SideRole_Bear";

    public static readonly IReadOnlyList<string> Names = [Girl, Boy, Grandpa, Bear];

    /// <summary>Where a customer enters: the shop door, feet on the floor (world units).</summary>
    public static readonly Vector3 EntryPosition = new(-7.2f, -4.1f, 0f);

    public const float Scale = 1.3f;
    public const int SortingOrder = 30;

    public static void Register(GameEngine engine)
    {
        Add(engine, Girl, "Girl");
        Add(engine, Boy, "Boy");
        Add(engine, Grandpa, "Grandpa");
        Add(engine, Bear, "Bear");
    }

    /// <summary>The registered templates in list order.</summary>
    public static Template[] All(GameEngine engine) =>
        Names.Select(n => engine.Templates.Get(n) ?? throw new KeyNotFoundException($"No template '{n}'.")).ToArray();

    private static void Add(GameEngine engine, string name, string rig) => engine.Templates.Register(name, root =>
    {
        root.Transform.LocalPosition = EntryPosition;
        root.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        var bone = root.AddComponent<Skeleton>();
        bone.RigName = rig;
        bone.SortingOrder = SortingOrder;
    });
}
