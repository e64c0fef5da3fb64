using System.Numerics;
using Engine.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Measures text in the interface's font; needs the window open.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) =>
        text.Length == 0 ? Vector2.Zero : RaylibApi.MeasureTextEx(UIFont.Current, text, fontSize, UIFont.Spacing(fontSize));
}
