using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Engine.Physics;

/// <summary>
/// A pin at <see cref="Anchor"/>. Its angle is how far this object's body has turned relative to the connected one
/// since the joint was made, in degrees; limits and motor speak in that angle.
/// </summary>
public sealed class HingeJoint2D : Joint2D
{
    private Vector2 _anchor;
    private bool _useLimits;
    private float _lowerAngle;
    private float _upperAngle;
    private bool _useMotor;
    private float _motorSpeed;
    private float _maxMotorTorque = 10000f;

    /// <summary>The pin in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Apply();
        }
    }

    public float LowerAngle
    {
        get => _lowerAngle;
        set
        {
            _lowerAngle = value;
            Apply();
        }
    }

    public float UpperAngle
    {
        get => _upperAngle;
        set
        {
            _upperAngle = value;
            Apply();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            Apply();
        }
    }

    /// <summary>Degrees per second.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            _motorSpeed = value;
            Apply();
        }
    }

    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            _maxMotorTorque = value;
            Apply();
        }
    }

    internal override Joint CreateJoint(Body connected, Body own)
    {
        var pivot = Transform.TransformPoint(new Vector3(_anchor, 0f)).XY();
        var joint = new RevoluteJoint(connected, own, pivot.ToAether(), useWorldCoordinates: true);
        Configure(joint);
        return joint;
    }

    // a body turned through whole turns (a limb yanked far in one frame) would be wound back round by the limits,
    // which the library measures on the unwrapped angle; the reference follows it by whole turns instead
    internal override void BeforeStep()
    {
        if (!_useLimits || AetherJoint is not RevoluteJoint joint)
            return;
        var middle = (joint.LowerLimit + joint.UpperLimit) * 0.5f;
        var turns = MathF.Round((joint.JointAngle - middle) / MathF.Tau);
        if (turns != 0f)
            joint.ReferenceAngle += turns * MathF.Tau;
    }

    // limit and motor settings may change while the world steps
    private void Apply()
    {
        if (AetherJoint is RevoluteJoint revolute)
            Configure(revolute);
    }

    private void Configure(RevoluteJoint joint)
    {
        var lower = MathF.Min(_lowerAngle, _upperAngle) * AetherConvert.DegToRad;
        var upper = MathF.Max(_lowerAngle, _upperAngle) * AetherConvert.DegToRad;
        joint.SetLimits(lower, upper);
        joint.LimitEnabled = _useLimits;
        joint.MotorSpeed = _motorSpeed * AetherConvert.DegToRad;
        joint.MaxMotorTorque = _maxMotorTorque;
        joint.MotorEnabled = _useMotor;
    }
}
