using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.Fixtures;

/// <summary>Taps on interface elements through scripted input, as a player's click.</summary>
internal static class PointerScript
{
    /// <summary>Presses over the centre of an element, runs a frame, releases there and runs another.</summary>
    public static void Click(ScriptedInput input, Action frame, Component element)
    {
        var centre = Centre(element.GetComponent<UIRect>()!);
        input.Press(centre);
        frame();
        input.Release(centre);
        frame();
    }

    public static Vector2 Centre(UIRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
