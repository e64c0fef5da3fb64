/*
 * Bit flags choosing which vector components a tween writes, combined with bitwise or.
 */
namespace Engine.Tweening;

[Flags]
public enum Axes
{
    X = 1,
    Y = 2,
    Z = 4,
    XY = X | Y,
    All = X | Y | Z,
}
