namespace Engine.Input;

/// <summary>A pointer button going down or up, as the device delivered it.</summary>
public readonly record struct ButtonChange(int Button, bool Down);
