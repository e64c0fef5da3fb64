using Engine.Physics;

namespace Content.Bodies;

/// <summary>
/// Which bodies are swept so that nothing thrown passes through the ground, a wall or a block. A contact is swept when
/// either body asks, so scenery and blocks never ask (or every limb standing on them would be swept, the dearest part
/// of a fight's step) and moving bodies ask in the steps where they are fast: a flung ragdoll, every one of its limbs
/// too, a thrown prop, a knocked-away weapon. Projectiles are triggers, never swept: they stay within
/// <see cref="MaxProjectileSpeed"/> instead.
/// </summary>
public static class ContinuousCollisionPolicy
{
    /// <summary>
    /// One tile (1 m) per 1/60 s physics step: a trigger no faster cannot step over a one-tile wall, since at one of
    /// the steps it is inside the wall or within its own length of it.
    /// </summary>
    public const float MaxProjectileSpeed = 60f;

    public static ContinuousCollision For(BodyKind kind) => kind switch
    {
        BodyKind.Limb or BodyKind.Trunk or BodyKind.Prop or BodyKind.Weapon => ContinuousCollision.WhenFast,
        _ => ContinuousCollision.Off,
    };

    public static void Apply(Rigidbody2D body, BodyKind kind) => body.ContinuousCollision = For(kind);
}
