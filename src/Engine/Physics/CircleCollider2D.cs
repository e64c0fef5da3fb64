/*
 * Supplies a circle to the simulation and a square box for bounds, both from one scaled radius,
 * with the minimum applied only to the simulated shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private const float MinRadius = 0.005f;
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Shape CreateShape(Vector2 centre, float angle, Vector2 scale, float density) =>
        new CircleShape(Math.Max(ScaledRadius(scale), MinRadius), density) { Position = centre.ToAether() };

    internal override Bounds2D ComputeBounds(Vector2 worldCentre, float worldAngle, Vector2 scale) =>
        new(worldCentre, new Vector2(ScaledRadius(scale) * 2f));

    /// <summary>
    /// A circle cannot stretch, so the larger axis wins: radius 0.5 at scale (2, 3) gives 1.5.
    /// </summary>
    private float ScaledRadius(Vector2 scale) => MathF.Abs(_radius) * MathF.Max(scale.X, scale.Y);
}
