using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;

namespace Burrow.Prototypes.combat;

/// <summary>
/// An enemy of the first-person brawl: it turns toward, walks or runs to, or is pushed toward a
/// target (the player, usually), hits with delayed blows and dies. It has no will of its own: a
/// brain or a scene control calls these operations. Its rigid body loses all velocity every frame,
/// so it moves only by them.
/// </summary>
public class EnemyBase : Fighter
{
    private static readonly WorldLocal<List<EnemyBase>> _enemies = new(static () => new());

    /// <summary>Cross-fade into the walk or run clip, in seconds.</summary>
    public const float MoveCrossFade = 0.2f;

    public EnemyData stat_ = new();

    /// <summary>Every enemy created in this run, in creation order (destroyed ones too: test with <c>Alive</c>).</summary>
    public static IReadOnlyList<EnemyBase> enemies => _enemies.Value;

    /// <inheritdoc />
    public override FighterData Stats => stat_;

    protected override void Awake() => _enemies.Value.Add(this);

    protected override void Update()
    {
        if (Alive(rb))
        {
            rb!.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Turns the body to face the player, up being world up.</summary>
    [DeveloperCommand]
    public void LookAtPlayer()
    {
        if (!CanMove() || LivePlayer() is not { } player)
        {
            return;
        }
        var direction = GetDirection(player.transform);
        if (direction != Vector3.Zero)
        {
            SetRotation(Quaternions.LookRotation(direction, Vector3.UnitY));
        }
    }

    /// <summary>The level direction from this enemy to <paramref name="target"/>, of length 1 (zero when right above or below).</summary>
    public Vector3 GetDirection(Transform target)
    {
        var d = target.position - Position;
        d.Y = 0f;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    public float GetSpeed(bool isRun) => isRun ? stat_.runSpeed : stat_.walkSpeed;

    /// <summary>Walks or runs one frame's way toward the player.</summary>
    public void TransformToPlayer(bool isRun)
    {
        if (LivePlayer() is { } player)
        {
            TransformTo(player.transform, isRun);
        }
    }

    /// <summary>Walks or runs one frame's way toward <paramref name="target"/>.</summary>
    public void TransformTo(Transform target, bool isRun) => TransformAt(GetSpeed(isRun), GetDirection(target), isRun);

    /// <summary>Moves the body one frame's way along <paramref name="direction"/>, faces it and plays the walk or run clip.</summary>
    public void TransformAt(float speed, Vector3 direction, bool isRun)
    {
        if (!CanMove())
        {
            return;
        }
        var next = Position + direction * speed * Time.deltaTime;
        if (Alive(rb))
        {
            rb!.position = next;
        }
        else
        {
            transform.position = next;
        }
        if (direction != Vector3.Zero)
        {
            SetRotation(Quaternions.LookRotation(direction, Vector3.UnitY));
        }
        PlayAnimationIfNot(isRun ? runClip : walkClip, MoveCrossFade);
    }

    /// <summary>Pushes toward the player for one frame.</summary>
    public void ForceToPlayer(bool isRun)
    {
        if (LivePlayer() is { } player)
        {
            ForceTo(player.transform, isRun);
        }
    }

    /// <summary>Pushes toward <paramref name="target"/> for one frame.</summary>
    public void ForceTo(Transform target, bool isRun) => ForceAt(GetSpeed(isRun), GetDirection(target), isRun);

    /// <summary>
    /// One frame's push: direction × speed × frame time in the body's own axes, as an acceleration
    /// (whatever the mass), and the walk or run clip.
    /// </summary>
    public void ForceAt(float speed, Vector3 direction, bool isRun)
    {
        if (!CanMove())
        {
            return;
        }
        rb?.AddRelativeForce(direction * speed * Time.deltaTime, ForceMode.Acceleration);
        PlayAnimationIfNot(isRun ? runClip : walkClip, MoveCrossFade);
    }

    /// <summary>Clears the attack and movement flags.</summary>
    [DeveloperCommand]
    public override void ResetBool()
    {
        stat_.isAttacking = false;
        stat_.isCanMove = false;
    }

    /// <inheritdoc />
    public override void Revive(Vector3 position, Quaternion rotation)
    {
        stat_.isCanMove = true;
        if (Alive(bc))
        {
            bc!.enabled = true;
        }
        base.Revive(position, rotation);
    }

    /// <summary>A dead enemy is no obstacle and no longer moves.</summary>
    protected override void OnDied()
    {
        if (Alive(bc))
        {
            bc!.enabled = false;
        }
        stat_.isCanMove = false;
    }

    private bool CanMove() => stat_.isAlive && stat_.isCanMove;

    private Vector3 Position => Alive(rb) ? rb!.position : transform.position;

    private void SetRotation(Quaternion rotation)
    {
        if (Alive(rb))
        {
            rb!.rotation = rotation;
        }
        else
        {
            transform.rotation = rotation;
        }
    }

    private static FirstPersonPlayer? LivePlayer() =>
        FirstPersonPlayer.Instance is { IsLive: true } player ? player : null;
}
