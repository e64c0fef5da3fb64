/*
 * Checks the orthographic camera's mapping between screen pixels and world units, and which camera
 * counts as the main one. Screen points start at the bottom left with y up, and OrthographicSize
 * is half the visible height in world units.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(640f, 360f)]
    [InlineData(1279f, 5f)]
    [InlineData(-30f, 800f)]
    public void ScreenAndWorldRoundTrip(float x, float y)
    {
        using var fixture = new RenderFixture();
        var camera = fixture.Camera;
        camera.ScreenSize = new Vector2(1280f, 720f);
        // An off-centre camera and an unusual size make sure that both enter the mapping and its
        // inverse; the rows include points outside the screen.
        camera.Transform.LocalPosition = new Vector3(3f, -2f, -10f);
        camera.OrthographicSize = 7.5f;

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, 0f));
        var back = camera.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void BottomLeftOriginWithYUpAndAspectFromTheScreen()
    {
        using var fixture = new RenderFixture();
        var camera = fixture.Camera;
        camera.ScreenSize = new Vector2(1280f, 720f);
        camera.OrthographicSize = 5f;

        Assert.Equal(1280f / 720f, camera.Aspect, 5);
        var bottomLeft = camera.ScreenToWorldPoint(Vector3.Zero);
        Assert.Equal(-5f * camera.Aspect, bottomLeft.X, 4);
        Assert.Equal(-5f, bottomLeft.Y, 4);
        var above = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));
        // Ten units fill 720 pixels, so one unit is 72 pixels above the centre at 360.
        Assert.Equal(360f + 72f, above.Y, 3);
    }

    [Fact]
    public void WorldToScreenGivesDepthInFrontOfTheCamera()
    {
        using var fixture = new RenderFixture();
        var point = fixture.Camera.WorldToScreenPoint(new Vector3(1f, 0f, 2f));
        Assert.Equal(600f, point.X, 3);
        // Depth is measured from the camera, not from z = 0: the point at z = 2 is 12 in front of
        // it.
        Assert.Equal(12f, point.Z, 4);
    }

    [Fact]
    public void MainIsTheFirstActiveEnabledCamera()
    {
        using var fixture = new RenderFixture();
        var second = fixture.Scene.CreateObject("second").AddComponent<Camera>();
        Assert.Same(fixture.Camera, Camera.Main(fixture.Scene));

        // An inactive object and a disabled component both rule a camera out, and with none left
        // the result is null.
        fixture.Camera.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main(fixture.Scene));

        second.Enabled = false;
        Assert.Null(Camera.Main(fixture.Scene));
    }
}
