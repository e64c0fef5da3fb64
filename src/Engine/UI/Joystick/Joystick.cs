using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// An on-screen stick. A finger that goes down on it drags the handle within its radius; the direction is
/// the handle's offset over the radius, zero inside the dead zone. While shown, A/D and the arrow keys
/// push it too when no finger holds it. Released or hidden, it reads zero.
/// </summary>
public sealed class Joystick : Component, IPointerHandler, ILateUpdatable
{
    private const int NoPointer = int.MinValue;
    private int _pointerId = NoPointer;
    private Vector2 _pointerOffset;

    /// <summary>With snap on, <see cref="Horizontal"/> is −1, 0 or +1.</summary>
    public bool Snap { get; set; }

    /// <summary>Fraction of the radius (and, snapped, of the horizontal axis) that reads as rest.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>Pixels the handle can travel; half the stick's width when 0.</summary>
    public float Radius { get; set; }

    /// <summary>The knob moved with the direction; optional.</summary>
    public UIRect? Handle { get; set; }

    public bool IsHeld => _pointerId != NoPointer;

    /// <summary>Direction of the stick, length up to 1; exactly zero at rest, when hidden and inside the dead zone.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!IsActiveAndEnabled)
                return Vector2.Zero;
            var raw = IsHeld ? _pointerOffset / EffectiveRadius : KeyDirection();
            if (raw.LengthSquared() > 1f)
                raw = Vector2.Normalize(raw);
            return raw.Length() < DeadZone ? Vector2.Zero : raw;
        }
    }

    public float Horizontal
    {
        get
        {
            var x = Direction.X;
            if (!Snap)
                return x;
            return MathF.Abs(x) < DeadZone ? 0f : MathF.Sign(x);
        }
    }

    private float EffectiveRadius
    {
        get
        {
            if (Radius > 0f)
                return Radius;
            var rect = SceneObject.GetComponent<UIRect>();
            return rect != null && rect.Size.X > 0f ? rect.Size.X * 0.5f : 1f;
        }
    }

    void IPointerHandler.OnPointerDown(PointerData pointer)
    {
        if (IsHeld)
            return;
        _pointerId = pointer.PointerId;
        Follow(pointer.Position);
    }

    void IPointerHandler.OnPointerDrag(PointerData pointer)
    {
        if (pointer.PointerId == _pointerId)
            Follow(pointer.Position);
    }

    void IPointerHandler.OnPointerUp(PointerData pointer)
    {
        if (pointer.PointerId == _pointerId)
            Release();
    }

    public void LateUpdate()
    {
        if (Handle is { IsDestroyed: false })
            Handle.AnchoredPosition = Direction * EffectiveRadius;
    }

    protected internal override void OnDisabled()
    {
        Release();
        if (Handle is { IsDestroyed: false })
            Handle.AnchoredPosition = Vector2.Zero;
    }

    private void Follow(Vector2 screen)
    {
        var rect = SceneObject.GetComponent<UIRect>();
        if (rect == null || !Matrix3x2.Invert(rect.LocalToScreen, out var toLocal))
            return;
        var centre = rect.LocalMin + rect.Size * 0.5f;
        var offset = Vector2.Transform(screen, toLocal) - centre;
        var radius = EffectiveRadius;
        _pointerOffset = offset.LengthSquared() > radius * radius ? Vector2.Normalize(offset) * radius : offset;
    }

    private void Release()
    {
        _pointerId = NoPointer;
        _pointerOffset = Vector2.Zero;
    }

    private Vector2 KeyDirection()
    {
        var input = Scene.Input();
        var x = Held(input, Key.D, Key.RightArrow) - Held(input, Key.A, Key.LeftArrow);
        var y = Held(input, Key.UpArrow, Key.UpArrow) - Held(input, Key.DownArrow, Key.DownArrow);
        return new Vector2(x, y);
    }

    private static float Held(InputState input, Key key, Key alternative) => input.GetKey(key) || input.GetKey(alternative) ? 1f : 0f;
}
