using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The shop's customers (<see cref="Customer.All"/>) as templates, in the order of the shop's customer list.
/// Each copy is a skeleton of the art kit, standing at the shop door where a customer enters.
/// </summary>
public static class SideRoleTemplates
{
    public static readonly IReadOnlyList<string> Names = Customer.All.Select(c => c.TemplateName).ToArray();

    /// <summary>Where a customer enters: the shop door, feet on the floor (world units).</summary>
    public static readonly Vector3 EntryPosition = new(-7.2f, -4.1f, 0f);

    public const float Scale = 1.3f;
    public const int SortingOrder = 30;

    public static void Register(GameEngine engine)
    {
        foreach (var customer in Customer.All)
            engine.Templates.Register(customer.TemplateName, root =>
            {
                root.Transform.LocalPosition = EntryPosition;
                root.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
                Pieces.AddBone(root, customer.Rig, SortingOrder);
                root.Tappable(TapMove.Giggle);
            });
    }

    /// <summary>The registered templates in list order.</summary>
    public static Template[] All(GameEngine engine) =>
        Names.Select(n => engine.Templates.Get(n) ?? throw new KeyNotFoundException($"No template '{n}'.")).ToArray();
}
