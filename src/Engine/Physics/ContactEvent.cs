using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// A contact that began or ended, waiting to be handed to the behaviours after the step. For solid pairs,
/// <see cref="Normal"/> points from the pair's A into B and <see cref="RelativeVelocity"/> is A's velocity
/// minus B's.
/// </summary>
internal readonly record struct ContactEvent(ContactPair Pair, bool Enter, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
