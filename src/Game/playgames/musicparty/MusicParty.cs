using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Marks the root of the music party scene. It has no behaviour of its own: the spawners, the
/// guitar and the dancers run the party.</summary>
public sealed class MusicParty : Behaviour
{
}
