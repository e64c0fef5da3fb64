using System.Numerics;

namespace Content.Ragdolls;

/// <summary>
/// The side-view figure: 1.8 m, about 69 kg, facing -X. Hierarchy order matters: the hips come first (where the
/// action wheel opens) and the back thigh second: attack reach is measured from it and its rays, half a metre up,
/// run through a standing neighbour's waist, where the chest would send them over its head. A joint's angle is the part's
/// turn against its parent, counter-clockwise positive, so facing -X a hip bends forward below zero and a knee
/// backward above it; the limits stay narrow enough that balancing never pushes a joint into one it cannot leave.
/// </summary>
public static class RagdollBody
{
    public const string BackArm = "UpperArmBack";
    public const string BackForearm = "LowerArmBack";
    public const string FrontArm = "UpperArmFront";
    public const string FrontForearm = "LowerArmFront";
    public const string Chest = "Chest";
    public const string FrontThigh = "ThighFront";
    public const string BackThigh = "ThighBack";

    /// <summary>Where the fist sits below the forearm's centre.</summary>
    public static readonly Vector2 FistOffset = new(0f, -0.16f);

    public const float FistRadius = 0.06f;

    public static IReadOnlyList<BodyPartPlan> Parts { get; } =
    [
        new("Hips", BodyPartKind.Hips, new(0f, 1.105f), new(0.28f, 0.25f), 13f, 20),
        new(BackThigh, BodyPartKind.Thigh, new(0f, 0.755f), new(0.14f, 0.45f), 7.5f, 14, "Hips", new(0f, 0.98f), -70f, 30f),
        new("ShinBack", BodyPartKind.Shin, new(0f, 0.31f), new(0.11f, 0.44f), 3.4f, 14, BackThigh, new(0f, 0.53f), 0f, 110f),
        new("FootBack", BodyPartKind.Foot, new(-0.05f, 0.045f), new(0.24f, 0.09f), 1f, 16, "ShinBack", new(0f, 0.09f), -20f, 20f),
        new(Chest, BodyPartKind.Chest, new(0f, 1.405f), new(0.32f, 0.35f), 20f, 22, "Hips", new(0f, 1.23f), -20f, 40f),
        new("Head", BodyPartKind.Head, new(-0.01f, 1.70f), new(0.23f, 0.23f), 5f, 24, Chest, new(0f, 1.58f), -40f, 40f),
        new(BackArm, BodyPartKind.UpperArm, new(0f, 1.40f), new(0.09f, 0.30f), 2f, 10, Chest, new(0f, 1.53f), -150f, 150f, IsArm: true),
        new(BackForearm, BodyPartKind.LowerArm, new(0f, 1.12f), new(0.08f, 0.28f), 1.6f, 12, BackArm, new(0f, 1.26f), -130f, 130f, IsArm: true),
        new(FrontThigh, BodyPartKind.Thigh, new(0f, 0.755f), new(0.14f, 0.45f), 7.5f, 26, "Hips", new(0f, 0.98f), -70f, 30f),
        new("ShinFront", BodyPartKind.Shin, new(0f, 0.31f), new(0.11f, 0.44f), 3.4f, 26, FrontThigh, new(0f, 0.53f), 0f, 110f),
        new("FootFront", BodyPartKind.Foot, new(-0.05f, 0.045f), new(0.24f, 0.09f), 1f, 28, "ShinFront", new(0f, 0.09f), -20f, 20f),
        new(FrontArm, BodyPartKind.UpperArm, new(0f, 1.40f), new(0.09f, 0.30f), 2f, 30, Chest, new(0f, 1.53f), -150f, 150f, IsArm: true),
        new(FrontForearm, BodyPartKind.LowerArm, new(0f, 1.12f), new(0.08f, 0.28f), 1.6f, 32, FrontArm, new(0f, 1.26f), -130f, 130f, IsArm: true),
    ];
}
