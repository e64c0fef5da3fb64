namespace Content.Bodies;

/// <summary>The kinds of body the content is made of, as far as continuous collision treats them apart.</summary>
public enum BodyKind
{
    /// <summary>A ragdoll's head, arms and legs: light, held to the trunk by joints.</summary>
    Limb,

    /// <summary>A ragdoll's chest and hips: the heavy parts that carry a thrown ragdoll.</summary>
    Trunk,

    Prop,

    Weapon,

    /// <summary>A fired projectile: a trigger, which is never swept.</summary>
    Projectile,

    /// <summary>A tile of the block grid.</summary>
    Block,

    /// <summary>The ground and the walls.</summary>
    Scenery,
}
