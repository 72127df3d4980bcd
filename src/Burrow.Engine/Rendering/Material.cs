using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name, a colour, a main texture and named properties the shader
/// reads. "_Color" is <see cref="color"/> and "_MainTex" is <see cref="mainTexture"/>. The copy
/// constructor gives an independent material, which is what a renderer's own material starts from.
/// </summary>
public class Material : EngineObject
{
    /// <summary>The property name of the main colour.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>The property name of the main texture.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    /// <summary>A white, untextured material for the named shader.</summary>
    public Material(string shaderName)
    {
        this.shaderName = shaderName ?? "";
        name = this.shaderName;
        _colors[ColorProperty] = Color.white;
    }

    /// <summary>An independent copy: later changes to either leave the other alone (textures are shared, not copied).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderName = source.shaderName;
        name = source.name;
        renderQueue = source.renderQueue;
        _floats = new(source._floats, StringComparer.Ordinal);
        _ints = new(source._ints, StringComparer.Ordinal);
        _colors = new(source._colors, StringComparer.Ordinal);
        _textures = new(source._textures, StringComparer.Ordinal);
    }

    /// <summary>Which shader draws it: the lit default, "Unlit", "Sprites", "Background"...</summary>
    public string shaderName { get; set; }

    /// <summary>Draw order hint: 3000 and above draws after the opaque objects, blended.</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>The main colour ("_Color"), multiplied with the texture and vertex colours.</summary>
    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture ("_MainTex"); null draws the colour alone.</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Whether a float, int, colour or texture of the name has been set.</summary>
    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _ints.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>Sets the named float the shader reads.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The named float; 0 when unset (an int of that name also reads as a float).</summary>
    public float GetFloat(string name) =>
        _floats.TryGetValue(name, out var v) ? v : _ints.TryGetValue(name, out var i) ? i : 0f;

    /// <summary>Sets the named int the shader reads (stencil values, modes).</summary>
    public void SetInt(string name, int value) => _ints[name] = value;

    /// <summary>The named int; 0 when unset (a float of that name also reads, truncated).</summary>
    public int GetInt(string name) =>
        _ints.TryGetValue(name, out var v) ? v : _floats.TryGetValue(name, out var f) ? (int)f : 0;

    /// <summary>Sets the named colour the shader reads.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The named colour; clear when unset.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.clear;

    /// <summary>Sets the named texture the shader reads; null clears it.</summary>
    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    /// <summary>The named texture, or null when unset.</summary>
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;
}
