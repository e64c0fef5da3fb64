using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>One corner of a world quad as the GPU reads it: pixel position, texture coordinate, RGBA bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct SpriteVertex
{
    public const int Size = 20;

    public float X;
    public float Y;
    public float U;
    public float V;
    public uint Color;
}
