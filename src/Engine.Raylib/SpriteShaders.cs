/*
 * Compiles two GLSL programs that share one vertex stage and makes either one current for drawing
 * through rlgl. The constructor compiles both and looks up their uniform locations once, so it
 * needs an open GL context. Before drawing, a caller picks a program with UseSprite or UseMask,
 * which also uploads the screen size the vertex stage divides by. Dispose must run while that
 * context still exists.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The world's two programs: sprites (texture times vertex colour) and masks (opaque texels only, for the stencil).
/// Vertices arrive in screen pixels with the origin bottom-left, which maps straight onto GL's clip space.
/// </summary>
internal sealed class SpriteShaders : IDisposable
{
    /// <summary>
    /// Maps 0..screenSize to -1..1 on each axis: at 1280 by 720, (0, 0) gives (-1, -1) and (640,
    /// 360) gives (0, 0).
    /// </summary>
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 inPosition;
        layout(location = 1) in vec2 inUv;
        layout(location = 2) in vec4 inColor;
        uniform vec2 screenSize;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = inUv;
            tint = inColor;
            gl_Position = vec4(inPosition / screenSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    private const string SpriteFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, uv) * tint;
        }
        """;

    /// <summary>
    /// A discarded fragment leaves the stencil untouched, so the mask takes the texture's shape.
    /// The test is strict: with a cutoff of 0.5, alpha 0.5 stays and 0.49 goes.
    /// </summary>
    private const string MaskFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform float alphaCutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, uv);
            if (texel.a < alphaCutoff) discard;
            finalColor = texel;
        }
        """;

    private readonly Shader _sprite;
    private readonly Shader _mask;
    private readonly int _spriteScreen;
    private readonly int _maskScreen;
    private readonly int _maskCutoff;

    public SpriteShaders()
    {
        _sprite = RL.LoadShaderFromMemory(Vertex, SpriteFragment);
        _mask = RL.LoadShaderFromMemory(Vertex, MaskFragment);
        _spriteScreen = RL.GetShaderLocation(_sprite, "screenSize");
        _maskScreen = RL.GetShaderLocation(_mask, "screenSize");
        _maskCutoff = RL.GetShaderLocation(_mask, "alphaCutoff");
    }

    public unsafe void UseSprite(System.Numerics.Vector2 screen)
    {
        // The program must be current first, since a uniform upload goes to the program in use.
        Rlgl.EnableShader(_sprite.Id);
        Rlgl.SetUniform(_spriteScreen, &screen, (int)ShaderUniformDataType.Vec2, 1);
    }

    public unsafe void UseMask(System.Numerics.Vector2 screen, float cutoff)
    {
        Rlgl.EnableShader(_mask.Id);
        Rlgl.SetUniform(_maskScreen, &screen, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_maskCutoff, &cutoff, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose()
    {
        RL.UnloadShader(_sprite);
        RL.UnloadShader(_mask);
    }
}
