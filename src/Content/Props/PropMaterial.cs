using Engine;

namespace Content.Props;

/// <summary>What a prop is made of: how it looks when hit and when it breaks, how it slides and bounces.</summary>
public sealed record PropMaterial(ObjectTemplate HitEffect, ObjectTemplate BreakEffect, float Friction, float Bounciness);
