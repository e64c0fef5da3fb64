namespace Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Accumulates until the next physics step and acts over it.</summary>
    Force,

    /// <summary>Changes the velocity at once.</summary>
    Impulse,
}
