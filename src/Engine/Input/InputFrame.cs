using System.Numerics;

namespace Engine.Input;

/// <summary>The raw device state an input source fills in once per frame.</summary>
public sealed class InputFrame
{
    public const int ButtonCount = 3;

    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer buttons held now: 0 left (primary), 1 right, 2 middle.</summary>
    public bool[] Buttons { get; } = new bool[ButtonCount];

    /// <summary>
    /// Presses and releases since the last read, in the order they came; a source that sees them all (a click
    /// shorter than a frame included) lists them here, one that only polls may leave this empty.
    /// </summary>
    public List<ButtonChange> ButtonChanges { get; } = new();

    /// <summary>Keys held now, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[KeyCount];

    /// <summary>Wheel notches turned this frame, positive away from the user.</summary>
    public float WheelNotches { get; set; }

    /// <summary>The fingers on the screen, in the order they went down, including those ending this frame.</summary>
    public List<TouchContact> Touches { get; } = new();

    internal void CopyTo(InputFrame other)
    {
        other.PointerPosition = PointerPosition;
        Array.Copy(Buttons, other.Buttons, ButtonCount);
        Array.Copy(Keys, other.Keys, KeyCount);
        other.WheelNotches = WheelNotches;
        other.ButtonChanges.Clear();
        other.ButtonChanges.AddRange(ButtonChanges);
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
    }

    internal void Reset()
    {
        WheelNotches = 0f;
        Array.Clear(Buttons);
        Array.Clear(Keys);
        ButtonChanges.Clear();
        Touches.Clear();
    }
}
