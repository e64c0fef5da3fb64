using Engine.Rendering;

namespace Content.Ragdolls;

/// <summary>The colours one kind of ragdoll is dressed in.</summary>
public sealed record RagdollLook(string Name, Color Skin, Color Hair, Color Shirt, Color Pants, Color Shoes);
