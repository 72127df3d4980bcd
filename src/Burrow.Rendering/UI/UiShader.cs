using Raylib_cs;

namespace Burrow.Rendering.UI;

/// <summary>
/// Draws UI triangles: texture x vertex colour, blended toward white by the material's
/// "_OverrideWhite" amount (a flash), and nothing where alpha is zero, so a mask's sprite writes
/// the stencil only where it is seen.
/// </summary>
internal sealed class UiShader : IDisposable
{
    /// <summary>The material float that blends a graphic toward white, 0 (as drawn) to 1 (white).</summary>
    public const string OverrideWhite = "_OverrideWhite";

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float overrideWhite;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.004) discard;
            finalColor = vec4(mix(c.rgb, vec3(1.0), clamp(overrideWhite, 0.0, 1.0)), c.a);
        }
        """;

    private readonly int _overrideWhite;
    private float _white = -1f;

    public UiShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _overrideWhite = Raylib.GetShaderLocation(Shader, "overrideWhite");
        SetWhite(0f);
    }

    public Shader Shader { get; }

    /// <summary>True when the next draws need a different white amount (the caller flushes first).</summary>
    public bool Changes(float white) => white != _white;

    public void SetWhite(float white)
    {
        if (white != _white)
        {
            _white = white;
            Raylib.SetShaderValue(Shader, _overrideWhite, white, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        if (Shader.Id > 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
