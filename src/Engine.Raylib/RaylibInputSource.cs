using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard (the input state makes the desktop's touches from the buttons; the wheel is
/// the pinch). Positions come out with the origin at the bottom-left, Y up. Buttons come from the X server's
/// own stream of presses and releases where there is one, so no click is lost between two frames; keys also
/// come from the press queue, so a short key tap is not lost either.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    {
        (Key.Space, KeyboardKey.Space),
        (Key.Delete, KeyboardKey.Delete),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.LeftArrow, KeyboardKey.Left),
        (Key.RightArrow, KeyboardKey.Right),
        (Key.UpArrow, KeyboardKey.Up),
        (Key.DownArrow, KeyboardKey.Down),
    };

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private readonly bool[] _pressedSinceLastFrame = new bool[KeyMap.Length];

    public void Read(InputFrame frame)
    {
        var mouse = RaylibApi.GetMousePosition();
        var position = new Vector2(mouse.X, RaylibApi.GetScreenHeight() - mouse.Y);
        frame.PointerPosition = position;
        if (_rawButtons != null)
        {
            _rawButtons.Read(frame);
        }
        else
        {
            for (var i = 0; i < Buttons.Length; i++)
                frame.Buttons[i] = RaylibApi.IsMouseButtonDown(Buttons[i]);
        }

        // a key pressed and let go between two frames is only in the press queue: it reads as held for this frame
        Array.Clear(_pressedSinceLastFrame);
        for (var pressed = RaylibApi.GetKeyPressed(); pressed != 0; pressed = RaylibApi.GetKeyPressed())
        {
            for (var i = 0; i < KeyMap.Length; i++)
                _pressedSinceLastFrame[i] |= (int)KeyMap[i].Raylib == pressed;
        }

        for (var i = 0; i < KeyMap.Length; i++)
            frame.Keys[(int)KeyMap[i].Key] = RaylibApi.IsKeyDown(KeyMap[i].Raylib) || _pressedSinceLastFrame[i];
        frame.WheelNotches = RaylibApi.GetMouseWheelMove();
    }

    public void Dispose() => _rawButtons?.Dispose();
}
