using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name, a colour, a main texture and named properties the shader
/// reads. The copy constructor gives an independent material (an image's own copy to animate).
/// </summary>
public class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string shaderName)
    {
        this.shaderName = shaderName ?? "";
        name = this.shaderName;
        _colors[ColorProperty] = Color.white;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderName = source.shaderName;
        name = source.name;
        _floats = new(source._floats, StringComparer.Ordinal);
        _ints = new(source._ints, StringComparer.Ordinal);
        _colors = new(source._colors, StringComparer.Ordinal);
        _textures = new(source._textures, StringComparer.Ordinal);
    }

    public string shaderName { get; set; }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _ints.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) =>
        _floats.TryGetValue(name, out var v) ? v : _ints.TryGetValue(name, out var i) ? i : 0f;

    public void SetInt(string name, int value) => _ints[name] = value;

    public int GetInt(string name) =>
        _ints.TryGetValue(name, out var v) ? v : _floats.TryGetValue(name, out var f) ? (int)f : 0;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.clear;

    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;
}
