/*
 * Checks the rules fighters share: when a blow lands, how damage kills, how clips are played and
 * remembered, and how the health bar follows the hit points. Most tests take two fighters from the
 * fixture's Pair, call a method on one, run the world for a time based on the attack delay or clip
 * length, and read stat_ and the animation fields. A blow is split in time: Hit starts it and the
 * damage follows attackDelay later, so whatever happens in between can cancel it. The arithmetic
 * relies on the pair starting with 100 hit points.
 */
using System.Numerics;
using Burrow.Prototypes.combat;

namespace Burrow.Prototypes.Tests.combat;

public sealed class FighterTests : IDisposable
{
    private readonly CombatFixture _fight = new();

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// The moments at which a blow can be refused or cancelled, next to the one case that lands.
    /// </summary>
    public enum BlowCase
    {
        Lands,
        StartedDuringAnAttack,
        AtADeadOpponent,
        AttackerDiesBeforeItLands,
        OpponentDiesBeforeItLands,
        AtNobody,
    }

    [Theory]
    [InlineData(BlowCase.Lands, true)]
    [InlineData(BlowCase.StartedDuringAnAttack, false)]
    [InlineData(BlowCase.AtADeadOpponent, false)]
    [InlineData(BlowCase.AttackerDiesBeforeItLands, false)]
    [InlineData(BlowCase.OpponentDiesBeforeItLands, false)]
    [InlineData(BlowCase.AtNobody, false)]
    public void A_blow_lands_after_its_delay_only_while_both_fighters_live(BlowCase blow, bool lands)
    {
        var (attacker, opponent) = _fight.Pair();
        var delay = attacker.stat_.attackDelay;
        if (blow == BlowCase.StartedDuringAnAttack)
        {
            // Set by hand, without a clip running, so the flag alone must make Hit refuse.
            attacker.stat_.isAttacking = true;
        }
        if (blow == BlowCase.AtADeadOpponent)
        {
            opponent.TakeDamage(1000f);
        }

        // A null opponent is a valid argument: the call must return without throwing and harm
        // nobody.
        attacker.Hit(blow == BlowCase.AtNobody ? null : opponent);
        // Stops halfway through the delay, so a death can be placed between the start of the blow
        // and its landing. The later run brings the total to 1.5 delays, well past the landing.
        _fight.RunSeconds(delay * 0.5f);
        var before = opponent.stat_.currentHp;
        if (blow == BlowCase.AttackerDiesBeforeItLands)
        {
            attacker.TakeDamage(1000f);
        }
        if (blow == BlowCase.OpponentDiesBeforeItLands)
        {
            opponent.TakeDamage(1000f);
        }
        _fight.RunSeconds(delay);

        // Nothing may have landed by half time: 100 is untouched, and -900 is 100 less the 1000
        // that killed the opponent beforehand.
        Assert.Equal(blow == BlowCase.AtADeadOpponent ? -900f : 100f, before);
        // Hit points are not clamped at zero, so a death by 1000 damage leaves -900, and a blow
        // landing on the dead would show as a lower number.
        var afterDeath = blow is BlowCase.AtADeadOpponent or BlowCase.OpponentDiesBeforeItLands ? -900f : 100f;
        Assert.Equal(afterDeath - (lands ? attacker.stat_.damage : 0f), opponent.stat_.currentHp);
    }

    [Fact]
    public void Two_hits_of_30_kill_a_50_point_enemy_and_a_third_does_nothing()
    {
        var (_, enemy) = _fight.Pair();
        // Both values are set so the enemy starts full: 50 - 30 = 20 is still alive, 20 - 30 = -10
        // is dead, and the third hit must leave -10 alone.
        enemy.stat_.maxHp = enemy.stat_.currentHp = 50f;

        enemy.TakeDamage(30f);
        Assert.True(enemy.stat_.isAlive);
        enemy.TakeDamage(30f);
        Assert.False(enemy.stat_.isAlive);
        Assert.Equal(-10f, enemy.stat_.currentHp);
        enemy.TakeDamage(30f);

        Assert.Equal(-10f, enemy.stat_.currentHp);
        // The death clip was played before the enemy was marked dead; then its collider and movement went.
        Assert.Equal(EnemyBuilder.Death, enemy.animationStrId);
        Assert.False(enemy.bc!.enabled);
        Assert.False(enemy.stat_.isCanMove);
        Assert.False(enemy.stat_.isAttacking);
        // A dead fighter plays no further clip, which the returned length of 0 shows.
        Assert.Equal(0f, enemy.PlayAnimation(enemy.walkClip, 0f));
    }

    [Fact]
    public void PlayAnimationIfNot_leaves_the_playing_clip_alone_and_returns_0()
    {
        var (enemy, _) = _fight.Pair();
        Assert.Equal(enemy.walkClip!.length, enemy.PlayAnimation(enemy.walkClip, 0f));
        _fight.RunSeconds(0.3f);
        // Normalised time counts in clip lengths, so a restart would drop it back toward zero.
        var time = enemy.animator!.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.True(time > 0.2f, $"the walk should be under way, at {time}");

        Assert.Equal(0f, enemy.PlayAnimationIfNot(enemy.walkClip, 0f));
        // A frame has to pass before the time is read again; it must have moved on from the
        // earlier reading.
        _fight.world.Step();

        var info = enemy.animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(EnemyBuilder.Walk));
        Assert.True(info.normalizedTime > time, "the walk started over");
        // A different clip does start, and its length is returned as PlayAnimation would.
        Assert.Equal(enemy.runClip!.length, enemy.PlayAnimationIfNot(enemy.runClip, 0f));
    }

    [Fact]
    public void Clips_are_remembered_by_name_and_by_their_first_place_in_the_list()
    {
        var (enemy, _) = _fight.Pair();
        var punch = enemy.animations[0];

        Assert.Equal(punch.length, enemy.PlayAnimation(punch, 0.1f));
        Assert.Equal((0, EnemyBuilder.Punch), (enemy.animationId, enemy.animationStrId));
        // Asking by index is refused as well, because the clip at 0 is already the one playing.
        Assert.Equal(0f, enemy.PlayAnimationIfNot(0, 0f));

        enemy.PlayAnimation(enemy.idleClip, 0f);
        // The idle clip is not in the animations list, so its id is -1 while its name is still
        // remembered.
        Assert.Equal((-1, EnemyBuilder.Idle), (enemy.animationId, enemy.animationStrId));

        Assert.Equal(punch.length, enemy.PlayAnimationIfNot(0, 0f));
        // Count is the first index past the end; it plays nothing and returns 0.
        Assert.Equal(0f, enemy.PlayAnimation(enemy.animations.Count, 0f));
        // Back to idle, so the rejected calls below can be seen to leave both the id and the name
        // unchanged.
        enemy.PlayAnimation(enemy.idleClip, 0f);
        Assert.Equal(0f, enemy.PlayAnimation(5, 0f));
        Assert.Equal(0f, enemy.PlayAnimation(-1, 0f));
        Assert.Equal(0f, enemy.PlayAnimation(null, 0f));
        Assert.Equal((-1, EnemyBuilder.Idle), (enemy.animationId, enemy.animationStrId));
    }

    [Fact]
    public void An_attack_lasts_its_clip_refuses_a_second_one_meanwhile_and_ends_in_idle()
    {
        var (enemy, _) = _fight.Pair();
        var punch = enemy.animations[0];

        enemy.SetAttackAnimation(0);
        Assert.True(enemy.stat_.isAttacking);
        Assert.True(enemy.animator!.GetCurrentAnimatorStateInfo(0).IsName(EnemyBuilder.Punch));
        // Replaces the punch while isAttacking stays set. If the second attack were accepted, the
        // name would turn back to the punch.
        enemy.PlayAnimation(enemy.walkClip, 0f);
        enemy.SetAttackAnimation(0);
        Assert.Equal(EnemyBuilder.Walk, enemy.animationStrId);

        // Just past the clip's length, when the attack must clear its flag and go to idle, even
        // though the walk was played in between.
        _fight.RunSeconds(punch.length + 0.05f);

        Assert.False(enemy.stat_.isAttacking);
        Assert.Equal(EnemyBuilder.Idle, enemy.animationStrId);
    }

    [Fact]
    public void HitWithAnimation_strikes_then_plays_the_attack_and_the_blow_lands_mid_clip()
    {
        var (attacker, opponent) = _fight.Pair();

        // The order inside matters: Hit refuses while isAttacking is set, and starting the attack
        // clip sets it, so the blow has to be started first.
        attacker.HitWithAnimation(opponent, 0);
        Assert.True(attacker.stat_.isAttacking);
        _fight.RunSeconds(attacker.stat_.attackDelay + 0.05f);

        Assert.Equal(100f - attacker.stat_.damage, opponent.stat_.currentHp);
        // The clip outlasts the delay, so the attacker is still busy after the damage is dealt.
        Assert.True(attacker.stat_.isAttacking);
    }

    [Fact]
    public void ResetBool_stops_an_enemy_attacking_and_moving_but_only_the_players_attack()
    {
        FirstPersonPlayer? player = null;
        EnemyBase? enemy = null;
        _fight.Load(() =>
        {
            enemy = CombatFixture.Still(EnemyBuilder.Build("E", new Vector3(0f, 0f, 3f), 180f, Burrow.Engine.Mathematics.Color.white));
            player = FirstPersonBuilder.Build(Vector3.Zero, 0f);
        });
        enemy!.stat_.isAttacking = true;
        player!.stat_.isAttacking = true;

        enemy.ResetBool();
        player.ResetBool();

        Assert.Equal((false, false), (enemy.stat_.isAttacking, enemy.stat_.isCanMove));
        Assert.False(player.stat_.isAttacking);
        Assert.True(player.stat_.isAlive);
    }

    [Fact]
    public void A_blow_from_before_a_revival_lands_on_nobody_and_the_revived_one_stands_idle()
    {
        var (attacker, opponent) = _fight.Pair();
        attacker.Hit(opponent);

        // The opponent is revived while the blow is pending and is alive when it falls due, so
        // checking for life at landing is not enough to stop it.
        opponent.Revive(opponent.transform.position, opponent.transform.rotation);
        _fight.RunSeconds(attacker.stat_.attackDelay + 0.1f);

        Assert.Equal(opponent.stat_.maxHp, opponent.stat_.currentHp);
        Assert.Equal(EnemyBuilder.Idle, opponent.animationStrId);
    }

    [Fact]
    public void A_blow_that_leaves_exactly_no_hit_points_kills()
    {
        var (_, enemy) = _fight.Pair();

        // Leaves exactly 0, the boundary: death comes at zero and not just below it.
        enemy.TakeDamage(enemy.stat_.currentHp);

        Assert.False(enemy.stat_.isAlive);
    }

    [Fact]
    public void A_clip_cross_faded_into_takes_over_the_body()
    {
        var (enemy, _) = _fight.Pair();

        enemy.PlayAnimation(enemy.runClip, EnemyBase.MoveCrossFade);
        // Gives the fade time to finish before the animator is asked for its current state.
        _fight.RunSeconds(0.5f);

        Assert.True(enemy.animator!.GetCurrentAnimatorStateInfo(0).IsName(EnemyBuilder.Run));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(90f)]
    public void The_bar_over_an_enemy_shrinks_from_the_right_with_its_hit_points_and_hides_at_death(float damage)
    {
        var (_, enemy) = _fight.Pair();
        var bar = enemy.GetComponent<HealthBar>()!;

        enemy.TakeDamage(damage);
        _fight.world.Step();

        // For example, 25 damage out of 100 leaves a share of 0.75.
        var share = 1f - (damage / enemy.stat_.maxHp);
        var fill = bar.fill!;
        Assert.Equal(bar.width * share, fill.localScale.X, 4);
        // The left end stays where the full bar's left end is.
        Assert.Equal(-bar.width / 2f, fill.localPosition.X - (fill.localScale.X / 2f), 4);

        enemy.TakeDamage(1000f);
        _fight.world.Step();
        Assert.False(bar.bar!.gameObject.activeSelf);
        // Revival must both show the bar again and restore the fill to its full width.
        enemy.Revive(enemy.transform.position, enemy.transform.rotation);
        _fight.world.Step();
        Assert.True(bar.bar.gameObject.activeSelf);
        Assert.Equal(bar.width, fill.localScale.X, 4);
    }
}
