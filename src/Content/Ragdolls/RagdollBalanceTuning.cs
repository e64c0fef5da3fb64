namespace Content.Ragdolls;

/// <summary>The balance values authored on a template's parts: the standing body, and the arms the animations swing.</summary>
public sealed record RagdollBalanceTuning(float Force, float MaxVelocity, float ArmForce, float ArmMaxVelocity, float Friction = 0.6f, float LinearDamping = 1f);
