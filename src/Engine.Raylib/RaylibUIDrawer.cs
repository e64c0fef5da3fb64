/*
 * Collects the scene's graphics in drawing order and sends them through raylib's batch. Images
 * become textured quads from their four corners, while text goes through DrawTextPro with a
 * position, angle and size taken from its matrix. The interface counts Y up and raylib counts it
 * down, so both paths subtract from the screen height.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws every canvas after the world, bottom first: images as quads through their rectangle's full
/// transform (a plain colour when they have no sprite), text in the interface's font.
/// </summary>
public sealed class RaylibUIDrawer : IOverlayDrawer
{
    private readonly UIDrawOrder _order = new();
    private readonly List<Graphic> _graphics = new();

    public void DrawOverlay(Scene scene)
    {
        var screen = new Vector2(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        _order.Collect(scene, _graphics);
        Rlgl.DisableBackfaceCulling();
        foreach (var graphic in _graphics)
        {
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, screen.Y);
                    break;
                case Text text:
                    DrawText(text, screen.Y);
                    break;
            }
        }

        // The batch only buffers vertices, so it is flushed while culling is still off; otherwise
        // quads facing away could vanish when they are drawn later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _graphics.Clear();
    }

    private void DrawImage(Image image, float screenHeight)
    {
        var colour = image.DrawColor;
        if (colour.A <= 0f)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        image.GetDrawCorners(corners);
        var sprite = image.Sprite;
        var (uvMin, uvMax) = sprite == null ? (Vector2.Zero, Vector2.One) : (sprite.UvMin, sprite.UvMax);
        // Without a sprite, raylib's default white texture is used, so the vertex colour shows
        // unchanged.
        Rlgl.SetTexture(sprite == null ? Rlgl.GetTextureIdDefault() : RaylibTextures.Get(sprite.Texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        var bytes = colour.ToColor32();
        Rlgl.Color4ub(bytes.R, bytes.G, bytes.B, bytes.A);
        // Corner 0 takes uvMin and corner 2, opposite it, takes uvMax; corners and coordinates
        // must stay paired when the order changes.
        Vertex(corners[3], new Vector2(uvMin.X, uvMax.Y), screenHeight);
        Vertex(corners[0], uvMin, screenHeight);
        Vertex(corners[1], new Vector2(uvMax.X, uvMin.Y), screenHeight);
        Vertex(corners[2], uvMax, screenHeight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawText(Text text, float screenHeight)
    {
        var colour = text.DrawColor;
        if (text.Value.Length == 0 || colour.A <= 0f)
            return;
        var matrix = text.Rect!.LocalToScreen;
        // The image of the local X axis gives both scale and angle: (0, 2) means twice the size,
        // turned 90 degrees. Stretch along Y and skew do not reach the text.
        var xAxis = new Vector2(matrix.M11, matrix.M12);
        var scale = xAxis.Length();
        // Skips text shrunk to nothing or squashed flat, which has no usable size or direction.
        if (scale < 1e-4f || MathF.Abs(matrix.GetDeterminant()) < 1e-6f)
            return;
        var size = text.MeasuredSize;
        // The measured height is added because Y runs up here, while DrawTextPro starts from the
        // top-left corner.
        var topLeft = Vector2.Transform(text.LocalTextOrigin + new Vector2(0f, size.Y), matrix);
        // The sign flips because raylib's positive angles turn clockwise on screen.
        var rotation = -MathF.Atan2(xAxis.Y, xAxis.X) * 180f / MathF.PI;
        var fontSize = text.DrawnFontSize * scale;
        RaylibApi.DrawTextPro(
            UIFont.Current,
            text.Value,
            new Vector2(topLeft.X, screenHeight - topLeft.Y),
            Vector2.Zero,
            rotation,
            fontSize,
            UIFont.Spacing(fontSize),
            ToRaylib(colour));
    }

    // engine texture coordinates run up, raylib's down
    private static void Vertex(Vector2 screen, Vector2 uv, float screenHeight)
    {
        // The texture coordinate must be set first, since Vertex2f stores the vertex with the
        // current one. A V of 0 becomes 1, the bottom row, because RaylibTextures uploads the top
        // row first.
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(screen.X, screenHeight - screen.Y);
    }

    private static RaylibColor ToRaylib(EngineColor colour)
    {
        var bytes = colour.ToColor32();
        return new RaylibColor(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
