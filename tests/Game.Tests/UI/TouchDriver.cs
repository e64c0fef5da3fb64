using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>Drives a scene's frames with scripted pointer input at screen points. Frames last 1/64 s, so time windows add up exactly.</summary>
public class TouchDriver
{
    public const float FrameTime = 1f / 64f;

    public TouchDriver(Scene scene, FrameLoop loop, Camera? camera = null)
    {
        Scene = scene;
        Loop = loop;
        Camera = camera!;
        scene.Input().Source = Input;
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public Camera Camera { get; protected set; } = null!;

    public Vector2 Screen(Vector3 world) => Camera.WorldToScreenPoint(world).XY();

    public Vector2 Screen(Vector2 world) => Screen(world.ToVector3());

    public static Vector2 ScreenOf(Button button) => button.SceneObject.GetComponent<UIRect>()!.Position;

    public void Frames(int count) => Loop.RunFrames(count, FrameTime);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Holds the primary button at a screen point from the next frame on.</summary>
    public void Press(Vector2 screen) => Input.Press(screen);

    /// <summary>Presses in one frame and releases in the next; the release frame is the tap's frame.</summary>
    public void Tap(Vector2 screen)
    {
        Input.Press(screen);
        Frames(1);
        Input.Release(screen);
        Frames(1);
    }

    public void Tap(Button button) => Tap(ScreenOf(button));

    /// <summary>Brings the mouse to rest there first: to the grabber, a press that jumps across the screen is a fling.</summary>
    public void TapAtRest(Vector2 screen)
    {
        Input.Move(screen);
        Frames(1);
        Tap(screen);
    }

    /// <summary>Presses, then holds still for the given time.</summary>
    public void Hold(Vector2 screen, float seconds)
    {
        Input.Press(screen);
        Seconds(seconds);
    }

    public void Release()
    {
        Input.Release();
        Frames(1);
    }

    public void AssertNoErrors() => Assert.DoesNotContain(Scene.Log.Lines, line => line.Level == LogLevel.Error);
}
