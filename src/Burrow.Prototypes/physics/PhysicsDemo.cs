using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Game.core;

namespace Burrow.Prototypes.physics;

/// <summary>
/// Pushes a rigid body with one kind of force in one engine hook while the component is enabled;
/// <see cref="EnableFor1Sec"/> runs it for one second and keeps the time that really passed.
/// </summary>
public class PhysicsDemo : Behaviour
{
    public Rigidbody? rb;
    public float force;
    public UpdateType updateType;
    public ForceType forceType;
    public ForceMode forceMode;
    public Vector3 resetPos;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 resetRot;
    public float explosionForce;
    public Vector3 explosionPosition;
    public float explosionRadius;
    public float upwardsModifier;

    /// <summary>The point a force at a position pushes at, in world space.</summary>
    public Vector3 position;

    /// <summary>How long the last one-second run really took, in seconds of game time.</summary>
    public float execTime;

    /// <summary>The time steps the pushes of the last run added up to.</summary>
    public float deltaTime;

    /// <summary>How many pushes the last run made.</summary>
    public int pushes { get; private set; }

    /// <summary>Applies this frame's push of the chosen kind.</summary>
    [DeveloperCommand("Push once")]
    public void Action()
    {
        if (rb is null)
        {
            return;
        }
        var f = transform.forward * Time.deltaTime * force;
        switch (forceType)
        {
            case ForceType.AddExplosionForce:
                rb.AddExplosionForce(explosionForce, explosionPosition, explosionRadius, upwardsModifier, forceMode);
                break;
            case ForceType.AddForce:
                rb.AddForce(f, forceMode);
                break;
            case ForceType.AddForceAtPosition:
                rb.AddForceAtPosition(f, position, forceMode);
                break;
            case ForceType.AddRelativeForce:
                rb.AddRelativeForce(f, forceMode);
                break;
            case ForceType.AddRelativeTorque:
                rb.AddRelativeTorque(f, forceMode);
                break;
            case ForceType.AddTorque:
                rb.AddTorque(f, forceMode);
                break;
        }
        deltaTime += Time.deltaTime;
        pushes++;
    }

    /// <summary>Pushes for one second, then stops and keeps the time that passed in <see cref="execTime"/>.</summary>
    [DeveloperCommand("Run for 1 s")]
    public void EnableFor1Sec() => RunForASecond(freeze: false);

    /// <summary>As <see cref="EnableFor1Sec"/>, and stops the body dead at the end.</summary>
    [DeveloperCommand("Run for 1 s and freeze")]
    public void EnableFor1SecAndFreeze() => RunForASecond(freeze: true);

    /// <summary>Stops the body: no velocity, no spin.</summary>
    [DeveloperCommand("Freeze")]
    public void Freeze()
    {
        if (rb is not null)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Stops the body and puts it at <see cref="resetPos"/>, turned to <see cref="resetRot"/>.</summary>
    [DeveloperCommand("Reset")]
    public void ResetPos()
    {
        Freeze();
        transform.position = resetPos;
        transform.eulerAngles = resetRot;
    }

    protected override void Update()
    {
        if (updateType == UpdateType.Update)
        {
            Action();
        }
    }

    protected override void FixedUpdate()
    {
        if (updateType == UpdateType.FixedUpdate)
        {
            Action();
        }
    }

    protected override void LateUpdate()
    {
        if (updateType == UpdateType.LateUpdate)
        {
            Action();
        }
    }

    private void RunForASecond(bool freeze)
    {
        enabled = true;
        execTime = Time.time;
        deltaTime = 0f;
        pushes = 0;
        CoroutineActions.ExecuteAction(1f, () =>
        {
            execTime = Time.time - execTime;
            if (freeze)
            {
                Freeze();
            }
            enabled = false;
        });
    }
}
