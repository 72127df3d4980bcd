using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Physics;
using Burrow.Game.core;

namespace Burrow.Prototypes.combat;

/// <summary>
/// What the first-person player and the enemies have in common: animation by clip name (played or
/// cross-faded, remembered as the clip last played), attacks that land after a delay, hit points
/// and death. The subclasses add what differs when one of them dies and how they move.
/// </summary>
public abstract class Fighter : Behaviour
{
    /// <summary>Cross-fade into the death clip, in seconds.</summary>
    public const float DeathCrossFade = 0.25f;

    /// <summary>Cross-fade back to the idle clip after an attack, in seconds.</summary>
    public const float IdleCrossFade = 0.15f;

    public Animator? animator;
    public GameObject? model;
    public BoxCollider? bc;
    public Rigidbody? rb;
    public AnimationClip? deathClip;
    public AnimationClip? walkClip;
    public AnimationClip? runClip;
    public AnimationClip? idleClip;

    /// <summary>Clips addressed by index (attacks among them).</summary>
    public List<AnimationClip> animations = new();

    /// <summary>Index of the clip last played, −1 when it is not in <see cref="animations"/>.</summary>
    public int animationId = -1;

    /// <summary>Name of the clip last played.</summary>
    public string animationStrId = "";

    // Counts revivals, so a blow started in an earlier life lands on nobody.
    private int _life;

    /// <summary>The fighting record (the subclass's <c>stat_</c>).</summary>
    public abstract FighterData Stats { get; }

    /// <summary>Alive, not destroyed.</summary>
    public bool IsLive => Alive(this) && Stats.isAlive;

    /// <summary>Plays <see cref="animations"/>[<paramref name="id"/>]; the clip's length, or 0 when nothing was played.</summary>
    public float PlayAnimation(int id, float cross)
    {
        if (!CanAnimate() || id < 0 || id >= animations.Count || animations[id] is not { } clip)
        {
            return 0f;
        }
        animationId = id;
        animationStrId = clip.name;
        return Play(clip, cross);
    }

    /// <summary>Plays <paramref name="clip"/>; its length, or 0 when nothing was played.</summary>
    public float PlayAnimation(AnimationClip? clip, float cross)
    {
        if (!CanAnimate() || clip is null)
        {
            return 0f;
        }
        animationStrId = clip.name;
        animationId = animations.FindIndex(c => c is not null && c.name == clip.name);
        return Play(clip, cross);
    }

    /// <summary>As <see cref="PlayAnimation(int, float)"/>, unless that index is the one last played (then 0).</summary>
    public float PlayAnimationIfNot(int id, float cross) => id == animationId ? 0f : PlayAnimation(id, cross);

    /// <summary>As <see cref="PlayAnimation(AnimationClip, float)"/>, unless a clip of that name is the one last played (then 0).</summary>
    public float PlayAnimationIfNot(AnimationClip? clip, float cross) =>
        clip is not null && clip.name == animationStrId ? 0f : PlayAnimation(clip, cross);

    /// <summary>
    /// Starts an attack: plays <see cref="animations"/>[<paramref name="id"/>] at once and, once it has
    /// played through, goes back to idle. Nothing while attacking or dead.
    /// </summary>
    public void SetAttackAnimation(int id)
    {
        var stats = Stats;
        if (stats.isAttacking || !stats.isAlive)
        {
            return;
        }
        stats.isAttacking = true;
        var length = PlayAnimation(id, 0f);
        var life = _life;
        CoroutineActions.ExecuteAction(length, () =>
        {
            if (!IsLive || life != _life)
            {
                return;
            }
            Stats.isAttacking = false;
            PlayAnimationIfNot(idleClip, IdleCrossFade);
        });
    }

    /// <summary>
    /// A blow at <paramref name="opponent"/>: after <see cref="FighterData.attackDelay"/> seconds, if both
    /// are still alive, the opponent takes this fighter's damage. Nothing while attacking or dead, or
    /// when the opponent is missing or dead.
    /// </summary>
    public void Hit(Fighter? opponent)
    {
        if (Stats.isAttacking || !Stats.isAlive || opponent is null || !opponent.IsLive)
        {
            return;
        }
        var (life, opponentLife) = (_life, opponent._life);
        CoroutineActions.ExecuteAction(Stats.attackDelay, () =>
        {
            if (IsLive && opponent.IsLive && life == _life && opponentLife == opponent._life)
            {
                opponent.TakeDamage(Stats.damage);
            }
        });
    }

    /// <summary>A blow at <paramref name="opponent"/>, then the attack animation <paramref name="id"/>.</summary>
    public void HitWithAnimation(Fighter? opponent, int id)
    {
        Hit(opponent);
        SetAttackAnimation(id);
    }

    /// <summary>Loses <paramref name="value"/> hit points when alive; at 0 or below plays the death clip and dies.</summary>
    public void TakeDamage(float value)
    {
        var stats = Stats;
        if (!stats.isAlive)
        {
            return;
        }
        stats.currentHp -= value;
        if (stats.currentHp > 0f)
        {
            return;
        }
        // The clip first: playing does nothing once dead.
        PlayAnimation(deathClip, DeathCrossFade);
        stats.isAlive = false;
        stats.isAttacking = false;
        OnDied();
    }

    /// <summary>Clears the attack flag (an enemy also stops moving).</summary>
    [DeveloperCommand]
    public virtual void ResetBool() => Stats.isAttacking = false;

    /// <summary>
    /// Back on its feet for a new round: full hit points, alive, not attacking, standing at
    /// <paramref name="position"/> facing <paramref name="rotation"/>, idle. Blows still on their way from
    /// the last round land on nobody.
    /// </summary>
    public virtual void Revive(Vector3 position, Quaternion rotation)
    {
        _life++;
        var stats = Stats;
        stats.currentHp = stats.maxHp;
        stats.isAlive = true;
        stats.isAttacking = false;
        if (Alive(rb))
        {
            rb!.position = position;
            rb.rotation = rotation;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        else
        {
            transform.SetPositionAndRotation(position, rotation);
        }
        animationId = -1;
        animationStrId = "";
        PlayAnimation(idleClip, 0f);
    }

    /// <summary>Runs once when the hit points run out, after the death clip started.</summary>
    protected abstract void OnDied();

    private bool CanAnimate() => Stats.isAlive && Alive(animator);

    private float Play(AnimationClip clip, float cross)
    {
        if (cross <= 0f)
        {
            animator!.Play(clip.name, 0, 0f);
        }
        else
        {
            animator!.CrossFadeInFixedTime(clip.name, cross, 0);
        }
        return clip.length;
    }
}
