/*
 * Compiles a small shader program whose fragment stage discards texels below a cutoff, and hands
 * it out through Shader. A discarded fragment leaves the stencil untouched, so the mask takes the
 * shape of the texture and not of its quad. It needs a GL context from construction to Dispose.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws a mask sprite's opaque texels only (the rest is discarded), for writing masks into the stencil.</summary>
internal sealed class MaskShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With a cutoff of 0.5, a texel of alpha 0.4 is dropped and one of exactly 0.5 is kept.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float alphaCutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a < alphaCutoff) discard;
            finalColor = texel;
        }
        """;

    private readonly int _cutoffLocation;

    public MaskShader()
    {
        Shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        _cutoffLocation = RL.GetShaderLocation(Shader, "alphaCutoff");
    }

    public Shader Shader { get; }

    public unsafe void SetCutoff(float cutoff) => RL.SetShaderValue(Shader, _cutoffLocation, &cutoff, ShaderUniformDataType.Float);

    public void Dispose() => RL.UnloadShader(Shader);
}
