namespace Content.Ragdolls;

/// <summary>What a body part is dressed in, which decides its sprite.</summary>
public enum BodyPartKind
{
    Head,
    Chest,
    Hips,
    UpperArm,
    LowerArm,
    Thigh,
    Shin,
    Foot,
}
