using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.gameplay;

/// <summary>
/// What the player sees of a bite: the eaten thing's figure squashes flat and wide and flashes
/// white for <see cref="Seconds"/>, then goes. The figure is lifted out of the eaten object, which
/// is destroyed at once as before, so the pop is only a picture: it touches nothing, counts for
/// nothing and draws nothing from the shared random generator.
/// </summary>
public class BitePop : Behaviour
{
    /// <summary>How long the pop lasts.</summary>
    public const float Seconds = 0.2f;

    /// <summary>How far toward white the figure flashes at the pop's start.</summary>
    private const float FlashStrength = 0.75f;

    private readonly List<(Material Material, Color Colour)> _tinted = [];
    private Vector3 _scale;
    private float _age;

    /// <summary>The pop's share of its time gone, 0 to 1.</summary>
    public float Progress => MathF.Min(1f, _age / Seconds);

    /// <summary>
    /// Moves the figure of <paramref name="eaten"/> (everything under it) into a pop under
    /// <paramref name="parent"/> at the same place, and plays it; null when there is nothing to show.
    /// </summary>
    public static BitePop? Play(Transform eaten, Transform? parent)
    {
        if (eaten.childCount == 0)
        {
            return null;
        }
        var pop = new GameObject("BitePop", typeof(BitePop));
        var tr = pop.transform;
        tr.SetParent(parent, false);
        tr.position = eaten.position;
        tr.rotation = eaten.rotation;
        tr.localScale = eaten.lossyScale;
        while (eaten.childCount > 0)
        {
            eaten.GetChild(0).SetParent(tr, true);
        }
        var component = pop.GetComponent<BitePop>()!;
        component.Begin();
        return component;
    }

    private void Begin()
    {
        _scale = transform.localScale;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.enabled && renderer.material is { } own)
            {
                _tinted.Add((own, own.color));
            }
        }
        Show();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= Seconds)
        {
            Destroy(gameObject);
            return;
        }
        Show();
    }

    /// <summary>Flat and wide as it goes, white at first and back to its own colours by the end.</summary>
    private void Show()
    {
        var k = Progress;
        var squash = 1f - (0.85f * k * k);
        var spread = 1f + (0.6f * k);
        transform.localScale = new Vector3(_scale.X * spread, _scale.Y * squash, _scale.Z * spread);
        var flash = FlashStrength * (1f - k);
        foreach (var (material, colour) in _tinted)
        {
            material.color = Color.Lerp(colour, Color.white, flash);
        }
    }
}
