using System.Numerics;

namespace Engine.Input;

/// <summary>A finger as an input source reports it; the input state works out its phase and movement.</summary>
public readonly record struct TouchContact(int FingerId, Vector2 Position, ContactEnd End = ContactEnd.None);
