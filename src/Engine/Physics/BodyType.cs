/*
 * Lists the engine's body kinds, separate from the physics library's own BodyType.
 */
namespace Engine.Physics;

public enum BodyType
{
    /// <summary>
    /// Value zero, so an unset BodyType reads as Dynamic.
    /// </summary>
    Dynamic,
    Kinematic,
    Static,
}
