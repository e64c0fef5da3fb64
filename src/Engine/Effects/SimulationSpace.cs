namespace Engine.Effects;

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the effect moves.</summary>
    World,

    /// <summary>Particles move along with the effect's object.</summary>
    Local,
}
