using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace ToyWorkshop.Engine;

/// <summary>
/// Whether two fixtures' shapes overlap, without the allocation the library's own test makes each call
/// (it builds a distance proxy, and with it a vertex list, every time). Proxies are kept per fixture for as
/// long as the fixture lives.
/// </summary>
internal static class ShapeOverlap
{
    private const float Tolerance = 10f * 1.192092896e-07f;

    private static readonly ConditionalWeakTable<Fixture, DistanceProxy[]> Proxies = new();

    public static bool Test(Fixture a, int childA, ref AetherTransform xfA, Fixture b, int childB, ref AetherTransform xfB)
    {
        var input = new DistanceInput
        {
            ProxyA = ProxyOf(a, childA),
            ProxyB = ProxyOf(b, childB),
            TransformA = xfA,
            TransformB = xfB,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < Tolerance;
    }

    /// <summary>Makes a fixture's proxies when it is built, so that the step that first tests it allocates nothing.</summary>
    public static void Prepare(Fixture f) => ProxyOf(f, 0);

    /// <summary>Makes a fixture's proxies again after its shape was changed in place.</summary>
    public static void Refresh(Fixture f)
    {
        if (!Proxies.TryGetValue(f, out var proxies)) return;
        for (var i = 0; i < proxies.Length; i++) proxies[i] = new DistanceProxy(f.Shape, i);
    }

    private static DistanceProxy ProxyOf(Fixture f, int child)
    {
        if (!Proxies.TryGetValue(f, out var proxies))
        {
            proxies = new DistanceProxy[f.Shape.ChildCount];
            for (var i = 0; i < proxies.Length; i++) proxies[i] = new DistanceProxy(f.Shape, i);
            Proxies.AddOrUpdate(f, proxies);
        }
        return proxies[child];
    }
}
