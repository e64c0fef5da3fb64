// Temporary stand-ins for engine APIs that are being built elsewhere; deleted when they land.
#pragma warning disable CS1591
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Dynamic is the zero value, so a body whose type is not set is dynamic.
/// </summary>
public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}

public enum ForceMode2D
{
    Force,
    Impulse,
}

/// <summary>
/// The single freezes have one bit each, so values combine with |: FreezePosition is 1 | 2 = 3, and
/// FreezeAll is 3 | 4 = 7.
/// </summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = 3,
    FreezeAll = 7,
}

/// <summary>
/// A set of layers held as bits of one int, layer n being bit n, so layer numbers run from 0 to 31.
/// </summary>
public readonly struct LayerMask
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    /// <summary>
    /// -1 has all 32 bits set, the sign bit for layer 31 included.
    /// </summary>
    public static LayerMask Everything => new(-1);

    /// <summary>
    /// Equal to default(LayerMask), so a mask field left unset selects no layer; a nullable mask
    /// can still tell "not given" from "no layers".
    /// </summary>
    public static LayerMask Nothing => new(0);

    /// <summary>
    /// Bits are ORed, so order and duplicates do not matter and an empty list gives Nothing: Of(1,
    /// 3) is 2 | 8 = 10. Callers keep layers within 0 to 31, because C# uses only the low five bits
    /// of the shift count and 32 would set bit 0.
    /// </summary>
    public static LayerMask Of(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
            v |= 1 << l;
        return new LayerMask(v);
    }

    /// <summary>
    /// Tested against zero, not for greater than zero, because a match on layer 31 is negative.
    /// With mask 10, layer 3 gives 10 &amp; 8 = 8 and is in; layer 2 gives 0 and is not.
    /// </summary>
    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    /// <summary>
    /// The int is taken as raw bits, not as a layer number: 3 means layers 0 and 1, while layer 3
    /// alone is Of(3).
    /// </summary>
    public static implicit operator LayerMask(int value) => new(value);
}

/// <summary>
/// The default value has no collider and so reads as a miss, with Point and Distance at zero; check
/// Hit before using them.
/// </summary>
public readonly struct RaycastHit2D
{
    public Collider2D? Collider { get; init; }

    public Vector2 Point { get; init; }

    public float Distance { get; init; }

    public Transform? Transform => Collider?.Transform;

    public bool Hit => Collider != null;
}

public sealed class PhysicsLayers
{
    public void SetCollision(int a, int b, bool collide)
    {
    }

    public bool Collides(int a, int b) => true;
}

public sealed class PhysicsWorld
{
    public const int IgnoreRaycastLayer = 2;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public PhysicsLayers Layers { get; } = new();

    public float InterpolationAlpha => 0;

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, LayerMask? mask = null) => default;

    public int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, LayerMask? mask = null) => 0;

    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
    }
}

public static class PhysicsSceneExtensions
{
    /// <summary>
    /// Looks the world up first and adds a new one only when the lookup gives null, so a mere read
    /// through this call can add a system to the scene.
    /// </summary>
    public static PhysicsWorld Physics(this Scene scene) => scene.GetSystem<PhysicsWorld>() ?? scene.AddSystem(new PhysicsWorld());
}

public class Rigidbody2D : Component
{
    public BodyType BodyType { get; set; }

    public bool IsKinematic { get; set; }

    public Vector2 Velocity { get; set; }

    public float AngularVelocity { get; set; }

    public Vector2 Position { get; set; }

    public float Rotation { get; set; }

    public RigidbodyConstraints2D Constraints { get; set; }

    public float GravityScale { get; set; } = 1;

    public float LinearDamping { get; set; }

    public float AngularDamping { get; set; }

    public float Mass => 1;

    public void MoveRotation(float degrees)
    {
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
    }
}

public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }

    public float Density { get; set; } = 1;

    public float Friction { get; set; } = 0.4f;

    public float Bounciness { get; set; }

    public Vector2 Offset { get; set; }

    public Rigidbody2D? AttachedRigidbody => null;

    public Bounds2D Bounds => default;
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}

public sealed class CircleCollider2D : Collider2D
{
    /// <summary>
    /// Half a unit gives a diameter of 1, as wide as the default box.
    /// </summary>
    public float Radius { get; set; } = 0.5f;
}

public abstract class Joint2D : Component
{
    public Rigidbody2D? ConnectedBody { get; set; }

    public bool EnableCollision { get; set; }
}

public sealed class HingeJoint2D : Joint2D
{
    public Vector2 Anchor { get; set; }

    public bool UseLimits { get; set; }

    public float LowerAngle { get; set; }

    public float UpperAngle { get; set; }
}

public readonly struct Collision2D
{
    public Collider2D Collider { get; init; }

    public Collider2D OtherCollider { get; init; }

    public Rigidbody2D? Rigidbody { get; init; }
}

public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision2D collision);
}

public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider2D other);
}
