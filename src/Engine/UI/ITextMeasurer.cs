using System.Numerics;

namespace Engine.UI;

/// <summary>Measures a line of text in pixels; the window backend gives the real font's, tests a fixed one.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
