using Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Every pointer press and release the X server delivers, in order, from XInput2 raw events on a connection
/// of our own. The window's polled button state keeps only where a button is at each frame, so a click
/// shorter than a frame (a touchpad tap, a fast click) would be lost there. A press counts when the pointer
/// is over the focused window; the release of a counted press always counts, wherever the pointer went.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    // raw events carry X button numbers: 1 left, 2 middle, 3 right (4 and up are wheel notches)
    private static readonly int[] EngineButton = { -1, 0, 2, 1 };

    private readonly nint _display;
    private readonly nuint _root;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[X11Native.EventSize];
    private readonly bool[] _held = new bool[InputFrame.ButtonCount];

    private X11RawButtons(nint display, nuint root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
    }

    /// <summary>The reader, or null where there is no X display with XInput 2.2 (Wayland, another system).</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            return Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses and releases since the last read and fills in the buttons held after them.</summary>
    public void Read(InputFrame frame)
    {
        fixed (byte* evt = _event)
        {
            while (X11Native.XPending(_display) > 0)
            {
                X11Native.XNextEvent(_display, evt);
                if (*(int*)evt != X11Native.GenericEvent || *(int*)(evt + 32) != _opcode || X11Native.XGetEventData(_display, evt) == 0)
                    continue;
                var type = *(int*)(evt + 36);
                var data = *(byte**)(evt + 48);
                var detail = *(int*)(data + 56);
                X11Native.XFreeEventData(_display, evt);
                if ((uint)detail < EngineButton.Length && EngineButton[detail] >= 0)
                    Deliver(frame, EngineButton[detail], type == X11Native.XIRawButtonPress);
            }
        }

        Array.Copy(_held, frame.Buttons, _held.Length);
    }

    public void Dispose() => X11Native.XCloseDisplay(_display);

    private static X11RawButtons? Open()
    {
        var display = X11Native.OpenDefaultDisplay();
        if (display == 0)
            return null;
        int major = 2, minor = 2;
        if (X11Native.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
            || X11Native.XIQueryVersion(display, ref major, ref minor) != 0
            || major * 10 + minor < 22)
        {
            X11Native.XCloseDisplay(display);
            return null;
        }

        var root = X11Native.XDefaultRootWindow(display);
        var mask = stackalloc byte[4];
        mask[X11Native.XIRawButtonPress >> 3] |= (byte)(1 << (X11Native.XIRawButtonPress & 7));
        mask[X11Native.XIRawButtonRelease >> 3] |= (byte)(1 << (X11Native.XIRawButtonRelease & 7));
        var selection = new X11Native.XIEventMask { DeviceId = X11Native.XIAllMasterDevices, MaskLength = 4, Mask = mask };
        X11Native.XISelectEvents(display, root, &selection, 1);
        X11Native.XFlush(display);
        return new X11RawButtons(display, root, opcode);
    }

    private void Deliver(InputFrame frame, int button, bool down)
    {
        if (down == _held[button] || (down && !PointerOverWindow()))
            return;
        _held[button] = down;
        frame.ButtonChanges.Add(new ButtonChange(button, down));
    }

    private bool PointerOverWindow()
    {
        // a click on another window lying over ours is not ours
        if (!RL.IsWindowFocused())
            return false;
        if (X11Native.XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _) == 0)
            return false;
        var origin = RL.GetWindowPosition();
        var localX = x - origin.X;
        var localY = y - origin.Y;
        return localX >= 0 && localY >= 0 && localX < RL.GetScreenWidth() && localY < RL.GetScreenHeight();
    }
}
