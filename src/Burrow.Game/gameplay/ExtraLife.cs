using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.gameplay;

/// <summary>
/// A pick-up that gives the worm a life back: a heart (first child) spinning inside a pulsing
/// sphere (second child), with an idle sparkle on the object itself.
/// </summary>
public class ExtraLife : Behaviour
{
    private const float HeartDegreesPerUnit = 100f;

    public float FxSpeed = 1f;

    private float t;
    private Transform? trHeart;
    private Transform? trSphere;

    protected override void Start()
    {
        FindParts();
        t = 0f;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        t += dt * FxSpeed;
        trHeart?.Rotate(0f, dt * FxSpeed * HeartDegreesPerUnit, 0f);
        if (trSphere is not null)
        {
            trSphere.localScale = Vector3.One * ((Mathf.Sin(t) * 0.25f) + 1f);
        }
    }

    /// <summary>Plays the pick-up burst and switches the pick-up off.</summary>
    public void Activate()
    {
        // The worm may touch a pick-up in the physics step before the pick-up's first frame.
        if (trHeart is null)
        {
            FindParts();
        }
        GetComponent<ParticleSystem>()?.Stop();
        trHeart?.GetComponent<ParticleSystem>()?.Play();
        SwitchOffRenderer(trHeart);
        SwitchOffRenderer(trSphere);
        var contact = GetComponent<Collider>();
        if (Alive(contact))
        {
            contact!.enabled = false;
        }
    }

    private void FindParts()
    {
        var own = transform;
        trHeart = own.childCount > 0 ? own.GetChild(0) : null;
        trSphere = own.childCount > 1 ? own.GetChild(1) : null;
    }

    private static void SwitchOffRenderer(Transform? part)
    {
        var meshRenderer = part?.GetComponent<MeshRenderer>();
        if (Alive(meshRenderer))
        {
            meshRenderer!.enabled = false;
        }
    }
}
