namespace Engine.Input;

/// <summary>The keyboard keys the game reads.</summary>
public enum Key
{
    Space,
    Delete,
    A,
    D,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
}
