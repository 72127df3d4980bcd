using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>A light shining along its object's forward axis (for directional lights, like the sun).</summary>
public sealed class Light : Behaviour
{
    private static readonly WorldLocal<List<Light>> _registry = new(static () => new());

    // The enabled ones of the running world.
    private static List<Light> Enabled => _registry.Value;

    /// <summary>Which kind of light this is; the renderer shades with directional lights only.</summary>
    public LightType type = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color color = Color.white;

    /// <summary>Brightness multiplier of the colour.</summary>
    public float intensity = 1f;

    /// <summary>Every enabled light on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> allLights => Enabled;

    /// <summary>The brightest enabled directional light, which the renderer shades with.</summary>
    public static Light? mainDirectional
    {
        get
        {
            Light? best = null;
            foreach (var light in Enabled)
            {
                if (light.type == LightType.Directional && (best is null || light.intensity > best.intensity))
                {
                    best = light;
                }
            }
            return best;
        }
    }

    /// <summary>Joins the lights the renderer shades with.</summary>
    protected override void OnEnable() => Enabled.Add(this);

    /// <summary>Leaves the lights the renderer shades with.</summary>
    protected override void OnDisable() => Enabled.Remove(this);

}
