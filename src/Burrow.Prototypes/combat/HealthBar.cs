using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.combat;

/// <summary>
/// A fighter's hit points as a bar floating above its head: <see cref="fill"/> shrinks from the left
/// as the points go, the bar turns to face the main camera every frame and hides once the fighter is dead.
/// </summary>
public class HealthBar : Behaviour
{
    public Fighter? fighter;

    /// <summary>The bar as a whole (turned toward the camera, hidden at death).</summary>
    public Transform? bar;

    /// <summary>The coloured part, scaled along x by the share of hit points left.</summary>
    public Transform? fill;

    /// <summary>Full width of the fill, in metres.</summary>
    public float width = 0.9f;

    protected override void LateUpdate()
    {
        if (fighter is null || bar is null || fill is null)
        {
            return;
        }
        var alive = fighter.IsLive;
        if (bar.gameObject.activeSelf != alive)
        {
            bar.gameObject.SetActive(alive);
        }
        if (!alive)
        {
            return;
        }
        var stats = fighter.Stats;
        var share = stats.maxHp > 0f ? Math.Clamp(stats.currentHp / stats.maxHp, 0f, 1f) : 0f;
        var scale = fill.localScale;
        fill.localScale = new Vector3(width * share, scale.Y, scale.Z);
        fill.localPosition = new Vector3(-width * (1f - share) / 2f, fill.localPosition.Y, fill.localPosition.Z);
        if (Camera.main is { } camera)
        {
            // Turned like the camera, so the bar lies flat in the picture and reads left to right.
            bar.rotation = camera.transform.rotation;
        }
    }
}
