using System.Numerics;
using Engine;
using Engine.UI;

namespace Sandbox;

/// <summary>Moves its object in the world along the joystick's direction.</summary>
internal sealed class JoystickMover : Component, IUpdatable
{
    public Joystick? Joystick { get; set; }

    /// <summary>World units per second at full deflection.</summary>
    public float Speed { get; set; } = 4f;

    public void Update()
    {
        if (Joystick == null)
            return;
        var step = Joystick.Direction * Speed * Scene.Time.DeltaTime;
        Transform.LocalPosition += new Vector3(step, 0f);
    }
}
