using Engine.Rendering;

namespace Content.Blocks;

/// <summary>One building block's look and sound: its colours, the pattern painted on it and the pitch it knocks at.</summary>
internal sealed record BlockMaterial(string Name, Color Base, Color Detail, BlockPattern Pattern, float KnockPitch, bool Ringing = false);
