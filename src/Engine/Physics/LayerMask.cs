/*
 * Packs a set of layers into one int used to filter queries, where layers outside 0 to 31 add no
 * bit.
 */
namespace Engine.Physics;

/// <summary>A set of layers as a bit set (bit n = layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public static LayerMask Of(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers)
            value |= Bit(layer);
        return new LayerMask(value);
    }

    public bool Contains(int layer) => (uint)layer < PhysicsLayers.Count && (Value & Bit(layer)) != 0;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// C# shifts an int by the count modulo 32, so without the range check layer 32 would yield
    /// layer 0's bit.
    /// </summary>
    internal static int Bit(int layer) => (uint)layer < PhysicsLayers.Count ? 1 << layer : 0;
}
