using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard (the input state makes the desktop's touches from the buttons; the wheel is
/// the pinch). Positions come out with the origin at the bottom-left, Y up. Buttons come from the X server's
/// own stream of presses and releases where there is one, so no click is lost between two frames.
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

        foreach (var (key, raylibKey) in KeyMap)
            frame.Keys[(int)key] = RaylibApi.IsKeyDown(raylibKey);
        frame.WheelNotches = RaylibApi.GetMouseWheelMove();
    }

    public void Dispose() => _rawButtons?.Dispose();
}
