/*
 * Builds the benchmark's jointed figure from the chest outwards. Build makes one root object at
 * the feet, then calls its local function Part once per body; each call adds a child object with
 * body and collider and hinges it to a body made earlier. Parents must therefore be created before
 * their children, and the returned list keeps that creation order, chest first.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>A 1.8 m, 13-body jointed figure (head, two torso pieces, arms in two pieces, legs in three) for the physics benchmark.</summary>
internal static class PhysicsFigure
{
    public const int BodyCount = 13;

    /// <summary>Builds a figure standing with its feet at <paramref name="feet"/>; answers its bodies.</summary>
    public static List<Rigidbody2D> Build(Scene scene, Vector2 feet, bool stiffLegs)
    {
        var bodies = new List<Rigidbody2D>(BodyCount);
        var root = scene.CreateObject("figure");
        root.Transform.Position = new Vector3(feet, 0f);

        // The centre and pivotY are both heights above the feet, in the root's space. With a null
        // parent no hinge is made, so pivotY and the limits are ignored.
        Rigidbody2D Part(string name, Vector2 centre, Vector2 size, bool stiff, Rigidbody2D? parent, float pivotY, float lower, float upper)
        {
            var obj = scene.CreateObject(name, root);
            obj.Transform.LocalPosition = new Vector3(centre, 0f);
            var body = obj.AddComponent<Rigidbody2D>();
            body.ContinuousCollision = ContinuousCollision.Off;
            body.LinearDamping = 1f;
            // Arms pass false here, so they swing even when stiffLegs locks the rotation of head,
            // torso and legs.
            if (stiff)
                body.Constraints = RigidbodyConstraints2D.FreezeRotation;
            if (name == "head")
                obj.AddComponent<CircleCollider2D>().Radius = size.X * 0.5f;
            else
                obj.AddComponent<BoxCollider2D>().Size = size;
            obj.GetComponent<Collider2D>()!.Friction = 0.6f;
            if (parent != null)
            {
                var hinge = obj.AddComponent<HingeJoint2D>();
                // The anchor is local to the part: for the head 1.63 - 1.75 = -0.12, the bottom of
                // its circle.
                hinge.Anchor = new Vector2(0f, pivotY - centre.Y);
                hinge.ConnectedBody = parent;
                hinge.UseLimits = true;
                hinge.LowerAngle = lower;
                hinge.UpperAngle = upper;
            }

            bodies.Add(body);
            return body;
        }

        var chest = Part("upper torso", new Vector2(0f, 1.455f), new Vector2(0.34f, 0.35f), stiffLegs, null, 0f, 0f, 0f);
        Part("head", new Vector2(0f, 1.75f), new Vector2(0.24f, 0.24f), stiffLegs, chest, 1.63f, -40f, 40f);
        var hips = Part("lower torso", new Vector2(0f, 1.13f), new Vector2(0.3f, 0.3f), stiffLegs, chest, 1.28f, -40f, 20f);
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = Part("upper arm", new Vector2(side * 0.23f, 1.45f), new Vector2(0.1f, 0.3f), false, chest, 1.6f, -60f, 170f);
            Part("lower arm", new Vector2(side * 0.23f, 1.15f), new Vector2(0.09f, 0.3f), false, upperArm, 1.3f, 0f, 145f);
            var thigh = Part("thigh", new Vector2(side * 0.08f, 0.755f), new Vector2(0.14f, 0.45f), stiffLegs, hips, 0.98f, -30f, 70f);
            // An upper limit of 0 lets the knee bend one way only.
            var shin = Part("shin", new Vector2(side * 0.08f, 0.305f), new Vector2(0.12f, 0.45f), stiffLegs, thigh, 0.53f, -110f, 0f);
            Part("foot", new Vector2(side * 0.08f, 0.04f), new Vector2(0.14f, 0.08f), stiffLegs, shin, 0.08f, -20f, 20f);
        }

        return bodies;
    }
}
