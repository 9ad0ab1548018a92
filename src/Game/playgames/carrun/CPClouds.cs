using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Marks a white cloud of the car run; the car collects it by its tag "CPClouds".</summary>
public sealed class CPClouds : Behaviour
{
}
