using Burrow.Engine;

namespace Burrow.Prototypes.combat;

/// <summary>
/// The combat scene's own will for an enemy, which the enemy itself does not have: once the live
/// player comes within <see cref="noticeDistance"/>, it walks toward them (runs when farther than
/// <see cref="runDistance"/>) with <see cref="EnemyBase.TransformToPlayer"/>; within
/// <see cref="reach"/> it turns to face them and strikes with <see cref="Fighter.HitWithAnimation"/>,
/// then rests for <see cref="restSeconds"/> after the blow's clip before the next. It walks rather
/// than pushes: the push operations are lost to the per-frame velocity reset and act in the body's
/// own axes, so they stay developer commands (<see cref="EnemyCommands"/>).
/// </summary>
public class EnemyBrain : Behaviour
{
    /// <summary>How near the player must come before this enemy notices, in metres.</summary>
    public float noticeDistance = 8f;

    /// <summary>Farther than this the enemy runs, nearer it walks, in metres.</summary>
    public float runDistance = 5f;

    /// <summary>How near the enemy stops to strike, in metres.</summary>
    public float reach = 1.6f;

    /// <summary>Seconds between the end of one blow's clip and the next blow.</summary>
    public float restSeconds = 0.6f;

    /// <summary>Index in the enemy's <c>animations</c> of its attack.</summary>
    public int attack;

    private EnemyBase? _enemy;
    private float _nextBlow;

    protected override void Awake() => _enemy = GetComponent<EnemyBase>();

    /// <summary>Forgets the last blow, so a revived enemy may strike at once.</summary>
    public void Rest() => _nextBlow = 0f;

    protected override void Update()
    {
        if (_enemy is not { IsLive: true } enemy || enemy.stat_.isAttacking)
        {
            return;
        }
        if (FirstPersonPlayer.Instance is not { IsLive: true } player)
        {
            enemy.PlayAnimationIfNot(enemy.idleClip, EnemyBase.MoveCrossFade);
            return;
        }
        var toPlayer = player.transform.position - enemy.transform.position;
        toPlayer.Y = 0f;
        var distance = toPlayer.Length();
        if (distance > noticeDistance)
        {
            enemy.PlayAnimationIfNot(enemy.idleClip, EnemyBase.MoveCrossFade);
            return;
        }
        enemy.stat_.isCanMove = true;
        if (distance > reach)
        {
            enemy.TransformToPlayer(distance > runDistance);
            return;
        }
        enemy.LookAtPlayer();
        if (Time.time < _nextBlow)
        {
            enemy.PlayAnimationIfNot(enemy.idleClip, EnemyBase.MoveCrossFade);
            return;
        }
        var clip = attack >= 0 && attack < enemy.animations.Count ? enemy.animations[attack] : null;
        enemy.HitWithAnimation(player, attack);
        _nextBlow = Time.time + (clip?.length ?? 0f) + restSeconds;
    }
}
