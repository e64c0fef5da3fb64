using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard with the desktop mapping: the left button is the primary pointer and
/// finger 0; a right click is a second finger the system cancels (beside a first one); the wheel is the pinch.
/// Positions come out with the origin at the bottom-left, Y up.
/// </summary>
public sealed class RaylibInputSource : IInputSource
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

    public void Read(InputFrame frame)
    {
        var mouse = RaylibApi.GetMousePosition();
        var position = new Vector2(mouse.X, RaylibApi.GetScreenHeight() - mouse.Y);
        frame.PointerPosition = position;
        for (var i = 0; i < Buttons.Length; i++)
            frame.Buttons[i] = RaylibApi.IsMouseButtonDown(Buttons[i]);
        foreach (var (key, raylibKey) in KeyMap)
            frame.Keys[(int)key] = RaylibApi.IsKeyDown(raylibKey);
        frame.WheelNotches = RaylibApi.GetMouseWheelMove();

        var primaryDown = frame.Buttons[0];
        if (primaryDown)
            frame.Touches.Add(new TouchContact(0, position));
        else if (RaylibApi.IsMouseButtonReleased(MouseButton.Left))
            frame.Touches.Add(new TouchContact(0, position, ContactEnd.Lifted));

        if (RaylibApi.IsMouseButtonPressed(MouseButton.Right))
        {
            // a second finger needs a first: with none down, both are cancelled at once so nothing clicks
            if (!primaryDown)
                frame.Touches.Add(new TouchContact(0, position, ContactEnd.Canceled));
            frame.Touches.Add(new TouchContact(1, position, ContactEnd.Canceled));
        }
    }
}
