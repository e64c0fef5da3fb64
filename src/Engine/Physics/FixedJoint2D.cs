using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Engine.Physics;

/// <summary>Holds this object's body rigidly where it stands relative to the connected body.</summary>
public sealed class FixedJoint2D : Joint2D
{
    internal override Joint CreateJoint(Body connected, Body own)
    {
        var anchor = own.Position;
        return new WeldJoint(connected, own, anchor, anchor, useWorldCoordinates: true);
    }
}
