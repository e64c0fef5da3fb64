/*
 * Tests of transform arithmetic: composing parent and child placement, changing parents,
 * converting Euler angles, interpolating rotations and adopting children. Most tests build a small
 * hierarchy, set local values and compare the world values with numbers worked out by hand.
 * Positions and angles are compared by distance, and rotations by quaternion dot product, so
 * rounding and sign differences do not fail a test. Mirrored and zero scales are included because
 * inverting them is where NaN could arise.
 */
using System.Numerics;

namespace Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly Engine.Scene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// World position is the parent's position plus its rotation applied to the scaled local
    /// position. First row: (1, 0) scaled by 2 is (2, 0), turned 90 degrees is (0, 2), plus (1, 2)
    /// gives (1, 4). Fourth row: a parent scale of zero collapses the child onto the parent at (3,
    /// 3, 0), whatever its local position.
    /// </summary>
    [Theory]
    // parent position, parent Z angle, parent scale, child local position, child local scale, expected world position, expected lossy scale
    [InlineData(1f, 2f, 90f, 2f, 2f, 1f, 1f, 0f, 0f, 1f, 1f, 4f, 0f, 2f, 2f, 1f)]
    [InlineData(0f, 0f, 0f, -1f, 1f, 1f, 1f, 0f, 0f, 1f, -1f, 0f, 0f, -1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 1f, 2f, 5f, 0.5f, 1f, 2f, 0f, 0.5f, 1f, 0f)]
    [InlineData(3f, 3f, 45f, 0f, 0f, 0f, 7f, 7f, 7f, 1f, 3f, 3f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 180f, -2f, 1f, 1f, 1f, 1f, 0f, -1f, 2f, -1f, 0f, 2f, 1f, 1f)]
    public void WorldPlacementComposesPositionRotationAndScaleWithoutNaN(
        float px, float py, float pAngle, float psx, float psy, float psz,
        float cx, float cy, float cz, float csx,
        float ex, float ey, float ez, float esx, float esy, float esz)
    {
        var parent = _scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(px, py, 0f);
        parent.LocalRotation = EulerAngles.FromZ(pAngle);
        parent.LocalScale = new Vector3(psx, psy, psz);
        var child = parent.SceneObject.CreateChild("child").Transform;
        child.LocalPosition = new Vector3(cx, cy, cz);
        child.LocalScale = new Vector3(csx, 1f, 1f);
        var grandchild = child.SceneObject.CreateChild("grandchild").Transform;
        // Turned about all three axes beneath a scale that may be zero, so its matrix and rotation
        // are checked for NaN as well.
        grandchild.LocalEulerAngles = new Vector3(30f, 40f, 50f);

        AssertClose(new Vector3(ex, ey, ez), child.Position);
        AssertClose(new Vector3(esx, esy, esz), child.LossyScale);
        AssertClose(child.Position, child.TransformPoint(Vector3.Zero));
        foreach (var t in new[] { child, grandchild })
        {
            Assert.All(Components(t.LocalToWorld), v => Assert.True(float.IsFinite(v)));
            Assert.True(float.IsFinite(t.Rotation.X + t.Rotation.Y + t.Rotation.Z + t.Rotation.W));
        }

        // Setting a world position has to undo the parent's scale. With a scale of zero the target
        // cannot be reached, so only a finite local position is demanded.
        child.Position = new Vector3(5f, 6f, 7f);
        Assert.True(float.IsFinite(child.LocalPosition.X + child.LocalPosition.Y + child.LocalPosition.Z));
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 2f, 2f)]
    [InlineData(-120f, 0.5f, 0.5f)]
    [InlineData(90f, -1f, 1f)]
    public void ReparentingKeepsTheWorldPlacementOnRequest(float parentAngle, float parentScaleX, float parentScaleY)
    {
        var parent = _scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(4f, -2f, 0f);
        parent.LocalRotation = EulerAngles.FromZ(parentAngle);
        parent.LocalScale = new Vector3(parentScaleX, parentScaleY, 1f);
        var obj = _scene.CreateObject("obj").Transform;
        obj.LocalPosition = new Vector3(1f, 2f, 3f);
        obj.LocalRotation = EulerAngles.ToQuaternion(new Vector3(10f, 20f, 30f));
        var position = obj.Position;
        var rotation = obj.Rotation;

        // The local values must be recomputed to hold the world placement, also under the mirrored
        // parent of the last row.
        obj.SetParent(parent, keepWorld: true);
        AssertClose(position, obj.Position);
        AssertSameRotation(rotation, obj.Rotation);
        Assert.Same(parent, obj.Parent);
        Assert.DoesNotContain(obj.SceneObject, _scene.RootObjects);

        // Without a parent the object becomes a scene root again, still in the same world place.
        obj.SetParent(null, keepWorld: true);
        AssertClose(position, obj.Position);
        AssertSameRotation(rotation, obj.Rotation);
        Assert.Contains(obj.SceneObject, _scene.RootObjects);

        var local = obj.LocalPosition;
        // Without keepWorld the local values stay as they are, and the world placement moves with
        // the new parent.
        obj.SetParent(parent, keepWorld: false);
        Assert.Equal(local, obj.LocalPosition);
    }

    /// <summary>
    /// Angles are compared axis by axis, so the rows use values from 0 up to 360, with X within 90
    /// degrees of zero (300 is -60). Beyond that, a different triple describes the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(0f, 0f, 359f)]
    [InlineData(300f, 120f, 200f)]
    [InlineData(89f, 45f, 10f)]
    public void EulerAnglesRoundTripThroughAQuaternion(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var q = EulerAngles.ToQuaternion(angles);
        var back = EulerAngles.FromQuaternion(q);

        AssertSameRotation(q, EulerAngles.ToQuaternion(back));
        // Looser than the default tolerance, since angles taken from a quaternion lose precision
        // as X nears 90, as in the last row.
        AssertClose(angles, back, 1e-2f);
    }

    [Theory]
    // a rotation turns by Z first, then X, then Y
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesApplyZThenXThenY(float x, float y, float z, float ex, float ey, float ez)
    {
        // First row: the Z turn takes +X to +Y, and the Y turn leaves it there. With Y first, +X
        // would go to -Z and the Z turn would leave it there, so the result tells the orders
        // apart.
        var turned = Vector3.Transform(Vector3.UnitX, EulerAngles.ToQuaternion(new Vector3(x, y, z)));

        AssertClose(new Vector3(ex, ey, ez), turned);
    }

    [Fact]
    public void LocalAnglesReadBackPerAxisAsWritten()
    {
        var t = _scene.CreateObject("door").Transform;
        t.LocalEulerAngles = new Vector3(120f, -30f, 15f);
        // -30 reads back as 330, but X stays 120. Angles derived from the rotation could equally
        // be (60, 150, 195), so the written values must be kept.
        AssertClose(new Vector3(120f, 330f, 15f), t.LocalEulerAngles);

        var angles = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(150f, 10f, angles.Z);
        AssertClose(new Vector3(150f, 10f, 15f), t.LocalEulerAngles);

        // Setting a rotation directly replaces the angles written earlier, so they are now read
        // from the new rotation.
        t.LocalRotation = EulerAngles.FromZ(40f);
        AssertClose(new Vector3(0f, 0f, 40f), t.LocalEulerAngles);
    }

    [Fact]
    public void RightComesFromTheRotationAloneAndVersionTracksAncestorMoves()
    {
        var parent = _scene.CreateObject("hand").Transform;
        parent.LocalScale = new Vector3(-1f, 1f, 1f);
        var gun = parent.SceneObject.CreateChild("gun").Transform;
        gun.LocalRotation = EulerAngles.FromZ(90f);
        gun.LocalScale = new Vector3(-3f, 1f, 1f);

        // Only the 90 degree turn counts. Taken from the scaled matrix, the X axis would point
        // down: -3 along X turns to -3 along Y, and the parent's mirroring of X does not change
        // that.
        AssertClose(Vector3.UnitY, gun.Right);
        AssertClose(-Vector3.UnitX, gun.Up);

        // The gun itself is not touched; moving its parent alone must change its version.
        var version = gun.Version;
        parent.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.NotEqual(version, gun.Version);
    }

    [Fact]
    public void NlerpTakesTheShortWayAndClampsItsFraction()
    {
        var from = EulerAngles.FromZ(350f);
        var to = Quaternion.Identity;

        // Halfway along the short arc from 350 to 360 is 355; the long way round would give 175.
        AssertSameRotation(EulerAngles.FromZ(355f), Transform.Nlerp(from, to, 0.5f));
        // Fractions of 3 and -1 are clamped to 1 and 0, giving the end points.
        AssertSameRotation(to, Transform.Nlerp(from, to, 3f));
        AssertSameRotation(from, Transform.Nlerp(from, to, -1f));
    }

    private static IEnumerable<float> Components(Matrix4x4 m) =>
        new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 };

    // a body's write-back places its transform this way under a turned, scaled parent
    [Fact]
    public void SettingWorldPositionAndRotationTogetherLandsBothUnderATurnedScaledParent()
    {
        var parent = _scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(2f, -1f, 3f);
        parent.LocalRotation = EulerAngles.FromZ(60f);
        parent.LocalScale = new Vector3(2f, 0.5f, 1f);
        var child = parent.SceneObject.CreateChild("child").Transform;
        var grandchild = child.SceneObject.CreateChild("grandchild").Transform;
        // Set before the child moves, so the later check shows that descendants follow the new
        // placement.
        grandchild.LocalPosition = new Vector3(1f, 0f, 0f);
        child.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        var rotation = EulerAngles.FromZ(-25f);

        child.SetPositionAndRotation(new Vector3(4f, 5f, 3f), rotation);

        AssertClose(new Vector3(4f, 5f, 3f), child.Position);
        AssertSameRotation(rotation, child.Rotation);
        AssertClose(child.TransformPoint(new Vector3(1f, 0f, 0f)), grandchild.Position);
        // The local rotation is the world one with the parent's taken off: -25 - 60 = -85 degrees
        // about Z. Reading it through the Euler angles shows that the 10 written earlier has been
        // replaced.
        AssertSameRotation(Quaternion.Inverse(parent.Rotation) * rotation, EulerAngles.ToQuaternion(child.LocalEulerAngles));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. The limit
    /// allows a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildrenReservedAheadAreAdoptedWithoutMakingRoom()
    {
        var parent = _scene.CreateObject("parent").Transform;
        var first = _scene.CreateObject("first").Transform;
        var second = _scene.CreateObject("second").Transform;
        var warm = _scene.CreateObject("warm").Transform;
        // A first SetParent under another parent gets one-time allocations out of the way without
        // using the room reserved below.
        warm.SetParent(_scene.CreateObject("other parent").Transform);
        parent.ReserveChildren(2);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        first.SetParent(parent);
        second.SetParent(parent);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(2, parent.ChildCount);
    }
}
