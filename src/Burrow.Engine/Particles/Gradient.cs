using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Particles;

/// <summary>
/// Colour over 0..1 from colour keys and, separately, alpha keys, each blended linearly between
/// keys and held beyond the first and last. Without keys it is opaque white.
/// </summary>
[Serializable]
public sealed class Gradient
{
    [SerializeField]
    private GradientColorKey[] _colorKeys = [];

    [SerializeField]
    private GradientAlphaKey[] _alphaKeys = [];

    /// <summary>The colour keys (copies; set a new array to change them); alpha comes from the alpha keys.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set
        {
            _colorKeys = (GradientColorKey[])value.Clone();
            Array.Sort(_colorKeys, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    /// <summary>The alpha keys (copies; set a new array to change them).</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set
        {
            _alphaKeys = (GradientAlphaKey[])value.Clone();
            Array.Sort(_alphaKeys, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    /// <summary>Replaces both key sets at once.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at the time (0..1), with the colour and alpha keys blended separately.</summary>
    public Color Evaluate(float time)
    {
        var color = Color.white;
        var keys = _colorKeys;
        if (keys.Length > 0)
        {
            var i = 0;
            while (i < keys.Length && keys[i].time < time)
            {
                i++;
            }
            if (i == 0)
            {
                color = keys[0].color;
            }
            else if (i == keys.Length)
            {
                color = keys[^1].color;
            }
            else
            {
                var a = keys[i - 1];
                var b = keys[i];
                color = Color.LerpUnclamped(a.color, b.color, Fraction(a.time, b.time, time));
            }
        }
        var alphas = _alphaKeys;
        color.a = 1f;
        if (alphas.Length > 0)
        {
            var i = 0;
            while (i < alphas.Length && alphas[i].time < time)
            {
                i++;
            }
            color.a = i == 0 ? alphas[0].alpha
                : i == alphas.Length ? alphas[^1].alpha
                : alphas[i - 1].alpha + ((alphas[i].alpha - alphas[i - 1].alpha) * Fraction(alphas[i - 1].time, alphas[i].time, time));
        }
        return color;
    }

    private static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1f;
}
