using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's pointer, touches and keys, read once from the input source at the start of the frame.
/// Key edges and touch phases are worked out against the previous frame. Pointer buttons come from one
/// ordered list of presses and releases, of which each frame takes at most one per button: a click shorter
/// than a frame reads down in one frame and up in the next, for the button view and the touch view alike.
/// </summary>
public sealed class InputState : IFrameStageSystem
{
    /// <summary>"Mouse X"/"Mouse Y" report pointer pixels × this per frame, so a 2000 px/s flick reads 200 per second.</summary>
    public const float PointerAxisScale = 0.1f;

    /// <summary>Pixels of pinch spread one wheel notch stands for.</summary>
    public const float PinchPixelsPerWheelNotch = 40f;

    private readonly Scene _scene;
    private readonly InputFrame _frame = new();
    private readonly InputFrame _previous = new();
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _previousTouches = new();
    private readonly List<TouchContact> _contacts = new();
    private readonly List<bool>[] _pendingButtons = { new(), new(), new() };
    private readonly bool[] _held = new bool[InputFrame.ButtonCount];
    private readonly bool[] _wentDown = new bool[InputFrame.ButtonCount];
    private readonly bool[] _wentUp = new bool[InputFrame.ButtonCount];
    private long _polledFrame = -1;
    private bool _hasPrevious;
    private Vector2 _pointerDelta;

    internal InputState(Scene scene) => _scene = scene;

    /// <summary>The device to read; none reads as no input at all.</summary>
    public IInputSource? Source { get; set; }

    public FrameStage Stage => FrameStage.Input;

    public Vector2 MousePosition => _frame.PointerPosition;

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta => _pointerDelta;

    public int TouchCount => _touches.Count;

    /// <summary>Pinch spread this frame in pixels; on a desktop the wheel stands in for it.</summary>
    public float ZoomDelta => _frame.WheelNotches * PinchPixelsPerWheelNotch;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches.");
        return _touches[index];
    }

    public bool GetMouseButton(int button) => IsButton(_held, button);

    public bool GetMouseButtonDown(int button) => IsButton(_wentDown, button);

    public bool GetMouseButtonUp(int button) => IsButton(_wentUp, button);

    public bool GetKey(Key key) => _frame.Keys[(int)key];

    public bool GetKeyDown(Key key) => _frame.Keys[(int)key] && !_previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !_frame.Keys[(int)key] && _previous.Keys[(int)key];

    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => _pointerDelta.X * PointerAxisScale,
        "Mouse Y" => _pointerDelta.Y * PointerAxisScale,
        _ => throw new ArgumentException($"Unknown input axis '{axis}'.", nameof(axis)),
    };

    public void RunStage(Scene scene) => EnsurePolled();

    /// <summary>Reads the source once per frame, whoever asks first (the event system shares the input stage).</summary>
    internal void EnsurePolled()
    {
        var frame = _scene.Time.FrameCount;
        if (_polledFrame == frame)
            return;
        _polledFrame = frame;

        _frame.CopyTo(_previous);
        _previousTouches.Clear();
        _previousTouches.AddRange(_touches);
        _frame.Reset();
        Source?.Read(_frame);

        _pointerDelta = _hasPrevious ? _frame.PointerPosition - _previous.PointerPosition : Vector2.Zero;
        _hasPrevious = true;
        ApplyButtonChanges();
        _contacts.Clear();
        DesktopTouchMapping.AddPointerTouches(_contacts, _frame.PointerPosition, _held[0], _wentUp[0], _wentDown[1]);
        _contacts.AddRange(_frame.Touches);
        BuildTouches();
    }

    /// <summary>Queues the reported presses and releases (or, where none came, the change in held state) and takes one per button.</summary>
    private void ApplyButtonChanges()
    {
        foreach (var change in _frame.ButtonChanges)
        {
            if ((uint)change.Button < InputFrame.ButtonCount)
                Queue(change.Button, change.Down);
        }

        for (var b = 0; b < InputFrame.ButtonCount; b++)
        {
            // a source that only polls, or that lost a change, still ends where the device is
            Queue(b, _frame.Buttons[b]);
            var pending = _pendingButtons[b];
            _wentDown[b] = _wentUp[b] = false;
            if (pending.Count == 0)
                continue;
            var down = pending[0];
            pending.RemoveAt(0);
            _held[b] = down;
            _wentDown[b] = down;
            _wentUp[b] = !down;
        }
    }

    private void Queue(int button, bool down)
    {
        var pending = _pendingButtons[button];
        var last = pending.Count > 0 ? pending[^1] : _held[button];
        if (down != last)
            pending.Add(down);
    }

    private void BuildTouches()
    {
        _touches.Clear();
        foreach (var contact in _contacts)
        {
            var before = FindLive(contact.FingerId);
            var delta = before.HasValue ? contact.Position - before.Value.Position : Vector2.Zero;
            var phase = contact.End switch
            {
                ContactEnd.Lifted => TouchPhase.Ended,
                ContactEnd.Canceled => TouchPhase.Canceled,
                _ when !before.HasValue => TouchPhase.Began,
                _ when delta == Vector2.Zero => TouchPhase.Stationary,
                _ => TouchPhase.Moved,
            };
            _touches.Add(new Touch(contact.FingerId, contact.Position, delta, phase));
        }

        // a finger the source stopped reporting without an end still gets its ended frame
        foreach (var before in _previousTouches)
        {
            if (IsLive(before.Phase) && !Reported(before.FingerId))
                _touches.Add(before with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
        }
    }

    private Touch? FindLive(int fingerId)
    {
        foreach (var touch in _previousTouches)
        {
            if (touch.FingerId == fingerId && IsLive(touch.Phase))
                return touch;
        }

        return null;
    }

    private bool Reported(int fingerId)
    {
        foreach (var contact in _contacts)
        {
            if (contact.FingerId == fingerId)
                return true;
        }

        return false;
    }

    private static bool IsLive(TouchPhase phase) => phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    private static bool IsButton(bool[] buttons, int button) => (uint)button < InputFrame.ButtonCount && buttons[button];
}
