using System.Numerics;

namespace Engine.UI;

/// <summary>Every character half as wide as the font is tall: layout that works without a font or a window.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.5f, text.Length == 0 ? 0f : fontSize);
}
