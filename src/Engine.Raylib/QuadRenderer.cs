using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Sends a frame's draw list to raylib's batch. A quad that is still a rectangle on screen (turned about Z,
/// scaled, mirrored, or foreshortened without shear) goes through DrawTexturePro; any other through an Rlgl quad.
/// Masks go into the stencil first; masked quads then draw where the stencil is set.
/// </summary>
internal sealed class QuadRenderer : IDisposable
{
    private const float RightAngleTolerance = 1e-3f;
    private const int QuadsMode = 0x0007;

    private readonly TextureCache _textures = new();
    private readonly GlStencil? _stencil;
    private readonly MaskShader? _maskShader;
    private RenderStats _stats;
    private int _lastTextureId;
    private Texture2D _texture;
    private float _screenHeight;

    public QuadRenderer()
    {
        _stencil = GlStencil.TryLoad();
        if (_stencil != null)
            _maskShader = new MaskShader();
    }

    public RenderStats Stats => _stats;

    public void Draw(DrawList list)
    {
        _stats = default;
        _lastTextureId = 0;
        _screenHeight = list.ScreenSize.Y;
        Rlgl.DisableBackfaceCulling();

        var quads = list.Quads;
        var masking = list.MaskCount > 0 && HasMasked(quads) && _stencil != null;
        if (masking)
            WriteMasks(list.Masks);

        var masked = false;
        foreach (ref readonly var quad in quads)
        {
            if (quad.Masked != masked)
            {
                if (!masking)
                    continue;
                Flush();
                masked = quad.Masked;
                _stencil!.StencilFunc(masked ? GlStencil.Equal : GlStencil.Always, 1);
            }

            DrawQuad(quad);
        }

        if (masking)
        {
            Flush();
            _stencil!.Disable(GlStencil.StencilTest);
            _stencil.StencilMask(0xFF);
        }
    }

    public void Dispose()
    {
        _maskShader?.Dispose();
        _textures.Dispose();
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

    private void WriteMasks(ReadOnlySpan<MaskQuad> masks)
    {
        var stencil = _stencil!;
        Flush();
        stencil.Enable(GlStencil.StencilTest);
        stencil.StencilMask(0xFF);
        stencil.ClearStencil();
        stencil.StencilFunc(GlStencil.Always, 1);
        stencil.StencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Replace);
        stencil.ColorMask(false);
        RL.BeginShaderMode(_maskShader!.Shader);
        var cutoff = float.NaN;
        foreach (ref readonly var mask in masks)
        {
            if (mask.AlphaCutoff != cutoff)
            {
                Flush();
                cutoff = mask.AlphaCutoff;
                _maskShader.SetCutoff(cutoff);
            }

            DrawQuad(mask.Quad);
        }

        Flush();
        RL.EndShaderMode();
        stencil.ColorMask(true);
        stencil.StencilMask(0x00);
        stencil.StencilFunc(GlStencil.Always, 1);
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _lastTextureId = 0;
    }

    private void DrawQuad(in DrawQuad quad)
    {
        if (quad.Texture.Id != _lastTextureId)
        {
            _lastTextureId = quad.Texture.Id;
            _texture = _textures.Get(quad.Texture);
            _stats.DrawCalls++;
        }

        var texture = _texture;

        var color = new RlColor(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
        var ex = quad.C1 - quad.C0;
        var ey = quad.C3 - quad.C0;
        var dot = Vector2.Dot(ex, ey);
        if (dot * dot <= RightAngleTolerance * RightAngleTolerance * ex.LengthSquared() * ey.LengthSquared())
            DrawRectangle(texture, quad, ex, ey, color);
        else
            DrawGeneral(texture, quad, color);
    }

    /// <summary>The fast path. Raylib's screen has y down, so corners flip once here.</summary>
    private void DrawRectangle(Texture2D texture, in DrawQuad quad, Vector2 ex, Vector2 ey, RlColor color)
    {
        _stats.FastQuads++;
        var mirrored = ex.X * ey.Y - ex.Y * ey.X < 0f;
        var right = mirrored ? -ex : ex;
        var anchor = mirrored ? quad.C2 : quad.C3;
        float rotation, width, height;
        if (right.Y == 0f && right.X > 0f)
        {
            rotation = 0f;
            width = right.X;
            height = MathF.Abs(ey.Y);
        }
        else
        {
            rotation = MathF.Atan2(-right.Y, right.X) * (180f / MathF.PI);
            width = right.Length();
            height = ey.Length();
        }

        var w = texture.Width;
        var h = texture.Height;
        var source = new Rectangle(
            quad.UvMin.X * w,
            (1f - quad.UvMax.Y) * h,
            (quad.UvMax.X - quad.UvMin.X) * w * (mirrored ? -1f : 1f),
            (quad.UvMax.Y - quad.UvMin.Y) * h);
        var dest = new Rectangle(anchor.X, _screenHeight - anchor.Y, width, height);
        RL.DrawTexturePro(texture, source, dest, Vector2.Zero, rotation, color);
    }

    private void DrawGeneral(Texture2D texture, in DrawQuad quad, RlColor color)
    {
        _stats.GeneralQuads++;
        var u0 = quad.UvMin.X;
        var u1 = quad.UvMax.X;
        var vTop = 1f - quad.UvMax.Y;
        var vBottom = 1f - quad.UvMin.Y;
        var h = _screenHeight;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(quad.C3.X, h - quad.C3.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(quad.C0.X, h - quad.C0.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(quad.C1.X, h - quad.C1.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(quad.C2.X, h - quad.C2.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
