using System.Runtime.CompilerServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws a frame's draw list: every quad's corners go straight into one vertex array in C#, uploaded once,
/// then drawn with one call per run of quads sharing a texture and a mask state. Any quad shape costs the same,
/// so a sprite turned about X or Y is as cheap as one turned about Z. Masks go into the stencil first.
/// </summary>
internal sealed class QuadRenderer : IDisposable
{
    private readonly GlStencil? _stencil = GlStencil.TryLoad();
    private readonly SpriteShaders _shaders = new();
    private readonly GpuVertexBuffer _buffer = new();
    private SpriteVertex[] _vertices = new SpriteVertex[6 * 1024];
    private DrawRun[] _runs = new DrawRun[64];
    private int _vertexCount;
    private int _runCount;

    public RenderStats Stats { get; private set; }

    public void Draw(DrawList list)
    {
        Prepare(list);
        Upload();
        DrawRuns(list.ScreenSize);
    }

    /// <summary>The CPU half: every quad's vertices and the runs, no GL call.</summary>
    public void Prepare(DrawList list)
    {
        _vertexCount = 0;
        _runCount = 0;
        var quads = list.Quads;
        var masking = _stencil != null && list.MaskCount > 0 && HasMasked(quads);
        if (masking)
        {
            foreach (ref readonly var mask in list.Masks)
                Append(mask.Quad, DrawRunKind.Mask, mask.AlphaCutoff);
        }

        foreach (ref readonly var quad in quads)
        {
            if (!quad.Masked)
                Append(quad, DrawRunKind.Plain, 0f);
            else if (masking)
                Append(quad, DrawRunKind.Masked, 0f);
        }

        Stats = new RenderStats { Quads = _vertexCount / 6, DrawCalls = _runCount };
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _shaders.Dispose();
    }

    private static bool HasMasked(ReadOnlySpan<DrawQuad> quads)
    {
        foreach (ref readonly var quad in quads)
        {
            if (quad.Masked)
                return true;
        }

        return false;
    }

    private void Append(in DrawQuad quad, DrawRunKind kind, float cutoff)
    {
        var textureId = RaylibTextures.Get(quad.Texture).Id;
        if (_runCount == 0 || !Continues(_runs[_runCount - 1], textureId, kind, cutoff))
        {
            if (_runCount == _runs.Length)
                Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new DrawRun { First = _vertexCount, TextureId = textureId, Kind = kind, AlphaCutoff = cutoff };
        }

        if (_vertexCount + 6 > _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        var color = Unsafe.As<Color32, uint>(ref Unsafe.AsRef(in quad.Color));
        var u0 = quad.UvMin.X;
        var u1 = quad.UvMax.X;
        var tBottom = 1f - quad.UvMin.Y;
        var tTop = 1f - quad.UvMax.Y;
        var v = _vertices.AsSpan(_vertexCount, 6);
        v[0] = new SpriteVertex { X = quad.C0.X, Y = quad.C0.Y, U = u0, V = tBottom, Color = color };
        v[1] = new SpriteVertex { X = quad.C1.X, Y = quad.C1.Y, U = u1, V = tBottom, Color = color };
        v[2] = new SpriteVertex { X = quad.C2.X, Y = quad.C2.Y, U = u1, V = tTop, Color = color };
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new SpriteVertex { X = quad.C3.X, Y = quad.C3.Y, U = u0, V = tTop, Color = color };
        _vertexCount += 6;
        _runs[_runCount - 1].Count += 6;
    }

    private static bool Continues(in DrawRun run, uint textureId, DrawRunKind kind, float cutoff) =>
        run.TextureId == textureId && run.Kind == kind && run.AlphaCutoff == cutoff;

    /// <summary>Sends the prepared vertices to the GPU in one go.</summary>
    public void Upload()
    {
        if (_vertexCount > 0)
            _buffer.Upload(_vertices.AsSpan(0, _vertexCount));
    }

    /// <summary>One draw call per run; under a software GL this is where the pixels are filled.</summary>
    public void DrawRuns(System.Numerics.Vector2 screen)
    {
        if (_runCount == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _buffer.Bind();
        Rlgl.ActiveTextureSlot(0);
        var stencilOn = false;
        DrawRunKind? state = null;
        for (var i = 0; i < _runCount; i++)
        {
            ref readonly var run = ref _runs[i];
            if (run.Kind == DrawRunKind.Mask)
            {
                if (!stencilOn)
                    BeginMasks();
                stencilOn = true;
                _shaders.UseMask(screen, run.AlphaCutoff);
            }
            else if (run.Kind != state)
            {
                if (state is null or DrawRunKind.Mask)
                    EndMasks(stencilOn, screen);
                if (stencilOn)
                    _stencil!.StencilFunc(run.Kind == DrawRunKind.Masked ? GlStencil.Equal : GlStencil.Always, 1);
            }

            state = run.Kind;
            Rlgl.EnableTexture(run.TextureId);
            GpuVertexBuffer.DrawTriangles(run.First, run.Count);
        }

        if (stencilOn)
        {
            _stencil!.StencilMask(0xFF);
            _stencil.Disable(GlStencil.StencilTest);
        }

        GpuVertexBuffer.Unbind();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Masks write 1 into a cleared stencil and nothing into the colour buffer.</summary>
    private void BeginMasks()
    {
        var stencil = _stencil!;
        stencil.Enable(GlStencil.StencilTest);
        stencil.StencilMask(0xFF);
        stencil.ClearStencil();
        stencil.StencilFunc(GlStencil.Always, 1);
        stencil.StencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Replace);
        stencil.ColorMask(false);
    }

    /// <summary>Back to colour drawing with the sprite program; the stencil is now only read.</summary>
    private void EndMasks(bool stencilOn, System.Numerics.Vector2 screen)
    {
        if (stencilOn)
        {
            _stencil!.ColorMask(true);
            _stencil.StencilMask(0x00);
        }

        _shaders.UseSprite(screen);
    }
}
