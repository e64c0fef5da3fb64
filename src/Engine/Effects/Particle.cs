using System.Numerics;

namespace Engine.Effects;

/// <summary>One live particle; positions in world units, or local to the effect for local simulation.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}
