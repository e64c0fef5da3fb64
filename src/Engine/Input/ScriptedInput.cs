using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for tests: calls change the device state, which the next frames read. Held buttons, keys and
/// fingers stay held until released; a release, a cancel and the wheel last one frame.
/// The primary button also puts finger 0 down at the pointer, as the desktop mapping does.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    public const int PointerFingerId = 0;

    private readonly bool[] _buttons = new bool[InputFrame.ButtonCount];
    private readonly bool[] _keys = new bool[InputFrame.KeyCount];
    private readonly List<TouchContact> _contacts = new();
    private Vector2 _pointer;
    private float _wheel;

    public Vector2 PointerPosition => _pointer;

    /// <summary>Moves the pointer there and holds a button; the primary one also puts finger 0 down.</summary>
    public void Press(Vector2 position, int button = 0)
    {
        Move(position);
        _buttons[button] = true;
        if (button == 0)
            Touch(PointerFingerId, position);
    }

    /// <summary>Moves the pointer, and finger 0 with it while the primary button is held.</summary>
    public void Move(Vector2 position)
    {
        _pointer = position;
        if (_buttons[0])
            Touch(PointerFingerId, position);
    }

    /// <summary>Releases a button where the pointer is; the primary one lifts finger 0 in the next frame read.</summary>
    public void Release(int button = 0)
    {
        _buttons[button] = false;
        if (button == 0)
            LiftTouch(PointerFingerId);
    }

    public void Release(Vector2 position, int button = 0)
    {
        Move(position);
        Release(button);
    }

    /// <summary>Puts a finger down, or moves it when it is down already.</summary>
    public void Touch(int fingerId, Vector2 position)
    {
        var index = IndexOf(fingerId);
        var contact = new TouchContact(fingerId, position);
        if (index < 0)
            _contacts.Add(contact);
        else
            _contacts[index] = contact;
    }

    public void LiftTouch(int fingerId) => End(fingerId, ContactEnd.Lifted);

    /// <summary>The system stops tracking a finger: its touch reads cancelled for one frame.</summary>
    public void CancelTouch(int fingerId) => End(fingerId, ContactEnd.Canceled);

    public void KeyDown(Key key) => _keys[(int)key] = true;

    public void KeyUp(Key key) => _keys[(int)key] = false;

    /// <summary>Turns the wheel for the next frame read.</summary>
    public void Wheel(float notches) => _wheel += notches;

    public void Read(InputFrame frame)
    {
        frame.PointerPosition = _pointer;
        Array.Copy(_buttons, frame.Buttons, _buttons.Length);
        Array.Copy(_keys, frame.Keys, _keys.Length);
        frame.WheelNotches = _wheel;
        frame.Touches.AddRange(_contacts);
        _wheel = 0f;
        _contacts.RemoveAll(static c => c.End != ContactEnd.None);
    }

    private void End(int fingerId, ContactEnd end)
    {
        var index = IndexOf(fingerId);
        if (index >= 0)
            _contacts[index] = _contacts[index] with { End = end };
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _contacts.Count; i++)
        {
            if (_contacts[i].FingerId == fingerId && _contacts[i].End == ContactEnd.None)
                return i;
        }

        return -1;
    }
}
