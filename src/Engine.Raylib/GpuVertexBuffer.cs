/*
 * Keeps one vertex array and one dynamic vertex buffer on the GPU for QuadRenderer. Upload creates
 * or enlarges them when the vertices do not fit, then overwrites the contents from the start; Bind
 * must come before DrawTriangles, which reads whichever vertex array is bound.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>A growable GPU vertex buffer of sprite vertices with its attribute layout, filled once per frame.</summary>
internal sealed unsafe class GpuVertexBuffer : IDisposable
{
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;

    private uint _vao;
    private uint _vbo;
    private int _capacity;

    public void Upload(ReadOnlySpan<SpriteVertex> vertices)
    {
        // Doubling keeps reallocation rare: with room for 6144, a frame of 6150 vertices makes
        // room for 12288.
        if (vertices.Length > _capacity)
            Create(Math.Max(vertices.Length, _capacity * 2));
        fixed (SpriteVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data, vertices.Length * SpriteVertex.Size, 0);
    }

    public void Bind() => Rlgl.EnableVertexArray(_vao);

    public static void Unbind() => Rlgl.DisableVertexArray();

    public static void DrawTriangles(int first, int count) => Rlgl.DrawVertexArray(first, count);

    public void Dispose()
    {
        if (_vao == 0)
            return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
        _vbo = 0;
        _capacity = 0;
    }

    private void Create(int capacity)
    {
        // Frees the old pair and zeroes _capacity, so the new size must already be worked out by
        // the caller.
        Dispose();
        _capacity = Math.Max(capacity, 6 * 1024);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * SpriteVertex.Size, true);
        Rlgl.SetVertexAttribute(0, 2, Float, false, SpriteVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Float, false, SpriteVertex.Size, 8);
        Rlgl.EnableVertexAttribute(1);
        // Four colour bytes at offset 16, after two float pairs; normalising turns 255 into 1.0 in
        // the shader.
        Rlgl.SetVertexAttribute(2, 4, UnsignedByte, true, SpriteVertex.Size, 16);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.DisableVertexArray();
    }
}
