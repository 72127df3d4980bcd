/*
 * Compiles one GLSL program and sets its uniforms through typed setters. The constructor looks up
 * the uniform locations once and tells raylib where the instance matrix goes; callers then choose
 * light, shading, tint, texture rectangle and corners before drawing with Shader. Uniforms keep
 * their last value, so a setting made for one batch also reaches the next. Create and dispose it
 * while the window's graphics context is open.
 */
using System.Numerics;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// Our one surface shader: a directional light plus ambient over material colour x vertex colour x
/// texture, an unlit switch for sprites and particles, and the four-corner gradient of background
/// materials. Every draw goes through instancing, one model matrix per instance.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Squared column lengths are the squared scales, so dividing the normal by them and then
    /// applying the matrix leaves the inverse scale: at scale 2 along x, the x part becomes 1 / 4 *
    /// 2 = 0.5. This needs matrices without shear. The 1e-12 floor keeps a zero scale from dividing
    /// by zero.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvRect;
        uniform int instanceTint;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            // A tinted batch carries each instance's colour in its matrix's bottom row, which an
            // affine placement never uses: read it, then put the row back to (0, 0, 0, 1).
            mat4 model = instanceTransform;
            vec4 tint = vec4(1.0);
            if (instanceTint == 1)
            {
                tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
                model[0][3] = 0.0;
                model[1][3] = 0.0;
                model[2][3] = 0.0;
                model[3][3] = 1.0;
            }
            // The inverse transpose of a turned and scaled placement is the placement over the squared scales.
            mat3 m = mat3(model);
            vec3 scales = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / max(scales, vec3(1e-12))));
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
            fragColor = vertexColor * tint;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Shading 2 blends the corners, with the top pair at v = 1, and ignores texture, material
    /// colour and tint; 0 is lit; other values are unlit. Before ambient is added, the light factor
    /// is 1 facing the light, 0.15 * 0.5 = 0.075 edge-on and 0 facing away. The alpha cut also
    /// drops 1/255, which is about 0.0039.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int shading;
        uniform vec4 cornerTopLeft;
        uniform vec4 cornerTopRight;
        uniform vec4 cornerBottomLeft;
        uniform vec4 cornerBottomRight;
        out vec4 finalColor;
        void main()
        {
            vec4 base;
            if (shading == 2)
            {
                vec4 top = mix(cornerTopLeft, cornerTopRight, fragTexCoord.x);
                vec4 bottom = mix(cornerBottomLeft, cornerBottomRight, fragTexCoord.x);
                base = mix(bottom, top, fragTexCoord.y);
            }
            else
            {
                base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            }
            if (base.a < 0.004) discard;
            vec3 rgb = base.rgb;
            if (shading == 0)
            {
                // Half-Lambert keeps the shaded sides readable instead of black.
                float facing = dot(normalize(fragNormal), -lightDirection);
                float lit = max(facing, 0.0) * 0.85 + 0.15 * (facing * 0.5 + 0.5);
                rgb = base.rgb * (ambientColor + lightColor * lit);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int _uvRect;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _shading;
    private readonly int _instanceTint;
    /// <summary>
    /// The last uploaded switch; -1 equals neither 0 nor 1, so the first SetInstanceTint call
    /// uploads.
    /// </summary>
    private int _tinted = -1;
    /// <summary>
    /// Order: top left, top right, bottom left, bottom right; SetCorners relies on it.
    /// </summary>
    private readonly int[] _corners = new int[4];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        unsafe
        {
            // raylib's instanced drawing takes the matrix attribute from the MatrixModel slot,
            // which its default names do not fill for instanceTransform. Locs is a raw pointer,
            // hence the unsafe block.
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        // These names must match the GLSL uniforms exactly; an unknown name gives -1, and setting
        // that has no effect.
        _uvRect = Raylib.GetShaderLocation(Shader, "uvRect");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _shading = Raylib.GetShaderLocation(Shader, "shading");
        _instanceTint = Raylib.GetShaderLocation(Shader, "instanceTint");
        _corners[0] = Raylib.GetShaderLocation(Shader, "cornerTopLeft");
        _corners[1] = Raylib.GetShaderLocation(Shader, "cornerTopRight");
        _corners[2] = Raylib.GetShaderLocation(Shader, "cornerBottomLeft");
        _corners[3] = Raylib.GetShaderLocation(Shader, "cornerBottomRight");
        // Uniforms start at zero, and a zero scale would collapse all texture coordinates to one
        // point.
        SetUvRect(new Vector4(0, 0, 1, 1));
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id > 0;

    /// <summary>
    /// The direction is the way the light travels and must have length 1, as the shader does not
    /// normalise it: (0, -1, 0) fully lights a normal of (0, 1, 0).
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>True when the instances carry their colours in their matrices' bottom rows.</summary>
    public void SetInstanceTint(bool on)
    {
        var value = on ? 1 : 0;
        // Skips repeated uploads, so the uniform must be set only here or the remembered value
        // goes stale. The switch must suit the batch: an ordinary matrix read as tinted has the
        // bottom row (0, 0, 0, 1) and would draw black.
        if (value != _tinted)
        {
            _tinted = value;
            Raylib.SetShaderValue(Shader, _instanceTint, value, ShaderUniformDataType.Int);
        }
    }

    /// <summary>
    /// The enum's number reaches the shader unchanged, so its values must match the 0 and 2 tested
    /// there.
    /// </summary>
    public void SetShading(ShadingMode mode) => Raylib.SetShaderValue(Shader, _shading, (int)mode, ShaderUniformDataType.Int);

    /// <summary>Offset (xy) and scale (zw) of texture coordinates, for sprites cut from a sheet.</summary>
    public void SetUvRect(Vector4 rect) => Raylib.SetShaderValue(Shader, _uvRect, rect, ShaderUniformDataType.Vec4);

    public void SetCorners(Vector4 topLeft, Vector4 topRight, Vector4 bottomLeft, Vector4 bottomRight)
    {
        Raylib.SetShaderValue(Shader, _corners[0], topLeft, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _corners[1], topRight, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _corners[2], bottomLeft, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _corners[3], bottomRight, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
