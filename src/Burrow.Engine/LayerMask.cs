namespace Burrow.Engine;

/// <summary>Named layers (0..31) and masks of them, as cameras and physics queries use them.</summary>
public readonly record struct LayerMask(int value)
{
    /// <summary>Every layer.</summary>
    public const int Everything = -1;
    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    private static readonly string[] _names = CreateDefaultNames();

    private static string[] CreateDefaultNames()
    {
        var names = new string[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A mask of the bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Gives a layer number a name (game content names its own layers at start-up).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
        _names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 when none has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>The layer's name; empty for unnamed or out-of-range layers.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? _names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>True when the layer's bit is set in the mask.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
