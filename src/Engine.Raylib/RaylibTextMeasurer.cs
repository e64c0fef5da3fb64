using System.Numerics;
using Engine.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Measures text in raylib's default font; needs the window open.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    public static float Spacing(float fontSize) => fontSize / 10f;

    public Vector2 Measure(string text, float fontSize) =>
        text.Length == 0 ? Vector2.Zero : RaylibApi.MeasureTextEx(RaylibApi.GetFontDefault(), text, fontSize, Spacing(fontSize));
}
