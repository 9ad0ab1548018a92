namespace ToyWorkshop.Engine;

/// <summary>The space particles live in once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>The system's own transform: particles move with it.</summary>
    Local,
    /// <summary>The world: particles stay where they were emitted when the system moves.</summary>
    World,
    /// <summary>Another transform's space (<see cref="ParticleSystem.CustomSimulationSpace"/>): its origin is the particles' origin.</summary>
    Custom,
}
