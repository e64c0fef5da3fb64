using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for tests: calls change the device state, which the next frames read. Held buttons, keys and
/// fingers stay held until released; a lifted or cancelled finger and the wheel last one frame.
/// Button presses and releases are delivered in order, also several between two frames (a quick click);
/// the input state makes the mouse's fingers from them as on the desktop (<see cref="DesktopTouchMapping"/>).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _buttons = new bool[InputFrame.ButtonCount];
    private readonly List<ButtonChange> _changes = new();
    private readonly bool[] _keys = new bool[InputFrame.KeyCount];
    private readonly List<TouchContact> _fingers = new();
    private Vector2 _pointer;
    private float _wheel;

    /// <summary>Moves the pointer there and holds a button (0 primary, 1 secondary, 2 middle).</summary>
    public void Press(Vector2 position, int button = 0)
    {
        _pointer = position;
        SetButton(button, true);
    }

    public void Move(Vector2 position) => _pointer = position;

    public void Release(int button = 0) => SetButton(button, false);

    public void Release(Vector2 position, int button = 0)
    {
        _pointer = position;
        SetButton(button, false);
    }

    /// <summary>Presses and releases there before the next frame is read, as a fast click or a touchpad tap does.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        Press(position, button);
        Release(button);
    }

    /// <summary>Puts a further finger down (0 is the mouse's), or moves it when it is down already.</summary>
    public void Touch(int fingerId, Vector2 position)
    {
        var index = IndexOf(fingerId);
        var contact = new TouchContact(fingerId, position);
        if (index < 0)
            _fingers.Add(contact);
        else
            _fingers[index] = contact;
    }

    /// <summary>Scripts a further finger by the phase it should read: down or moving, lifted or cancelled there.</summary>
    public void Touch(int fingerId, Vector2 position, TouchPhase phase)
    {
        Touch(fingerId, position);
        if (phase == TouchPhase.Ended)
            LiftTouch(fingerId);
        else if (phase == TouchPhase.Canceled)
            CancelTouch(fingerId);
    }

    public void LiftTouch(int fingerId) => End(fingerId, ContactEnd.Lifted);

    /// <summary>The system stops tracking a finger: its touch reads cancelled for one frame.</summary>
    public void CancelTouch(int fingerId) => End(fingerId, ContactEnd.Canceled);

    public void KeyDown(Key key) => _keys[(int)key] = true;

    public void KeyUp(Key key) => _keys[(int)key] = false;

    public void Key(Key key, bool held) => _keys[(int)key] = held;

    /// <summary>Turns the wheel for the next frame read.</summary>
    public void Wheel(float notches) => _wheel += notches;

    public void Read(InputFrame frame)
    {
        frame.PointerPosition = _pointer;
        Array.Copy(_buttons, frame.Buttons, _buttons.Length);
        Array.Copy(_keys, frame.Keys, _keys.Length);
        frame.WheelNotches = _wheel;
        frame.ButtonChanges.AddRange(_changes);
        frame.Touches.AddRange(_fingers);

        _changes.Clear();
        _wheel = 0f;
        _fingers.RemoveAll(static c => c.End != ContactEnd.None);
    }

    private void SetButton(int button, bool down)
    {
        if (_buttons[button] == down)
            return;
        _buttons[button] = down;
        _changes.Add(new ButtonChange(button, down));
    }

    private void End(int fingerId, ContactEnd end)
    {
        var index = IndexOf(fingerId);
        if (index >= 0)
            _fingers[index] = _fingers[index] with { End = end };
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].FingerId == fingerId && _fingers[i].End == ContactEnd.None)
                return i;
        }

        return -1;
    }
}
