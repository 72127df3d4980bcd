using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Physics;

namespace Burrow.Prototypes.physics;

/// <summary>
/// Puts a set of rigid bodies back in the pose they had at creation, at rest, so a collapsed object
/// can be used again: on <see cref="Reuse"/>, and whenever the object is switched on again.
/// </summary>
public class RigidbodyReuse : Behaviour
{
    public bool isReuseOnEnable = true;
    public List<Rigidbody?> rigidbodies = new();
    public List<Vector3> defaultLocalPos = new();
    public List<Quaternion> defaultLocalRotation = new();

    /// <summary>Gives every body its recorded local pose back and stops it.</summary>
    [DeveloperCommand("Reuse")]
    public void Reuse()
    {
        for (var i = 0; i < rigidbodies.Count && i < defaultLocalPos.Count; i++)
        {
            if (rigidbodies[i] is not { } body || !Alive(body))
            {
                continue;
            }
            body.transform.localPosition = defaultLocalPos[i];
            body.transform.localRotation = defaultLocalRotation[i];
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Switches the object off and on again, which puts the bodies back when <see cref="isReuseOnEnable"/> is set.</summary>
    [DeveloperCommand("Switch off and on")]
    public void SwitchOffAndOn()
    {
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    protected override void Awake()
    {
        defaultLocalPos.Clear();
        defaultLocalRotation.Clear();
        foreach (var body in rigidbodies)
        {
            defaultLocalPos.Add(body?.transform.localPosition ?? Vector3.Zero);
            defaultLocalRotation.Add(body?.transform.localRotation ?? Quaternion.Identity);
        }
    }

    protected override void OnEnable()
    {
        if (isReuseOnEnable)
        {
            Reuse();
        }
    }
}
