using System.Numerics;
using Burrow.Engine;

namespace Burrow.Prototypes.combat;

/// <summary>
/// Developer-overlay buttons for the enemy operations that take arguments: a second of pushing
/// toward the player or straight ahead (one frame's push is too small to see, and the enemy's
/// per-frame velocity reset eats it), and the walk clip unless it is playing. <c>ResetBool</c> and
/// <c>LookAtPlayer</c> are buttons of the enemy itself.
/// </summary>
public class EnemyCommands : Behaviour
{
    /// <summary>How long a push command keeps pushing, in seconds.</summary>
    public float pushSeconds = 1f;

    private EnemyBase? Enemy => GetComponent<EnemyBase>();

    [DeveloperCommand("Force to player")]
    public void ForceToPlayerForASecond() => StartCoroutine(Push(e =>
    {
        if (FirstPersonPlayer.Instance is { } player)
        {
            e.ForceTo(player.transform, true);
        }
    }));

    [DeveloperCommand("Force ahead")]
    public void ForceAheadForASecond() => StartCoroutine(Push(e => e.ForceAt(e.GetSpeed(false), Vector3.UnitZ, false)));

    [DeveloperCommand("Walk clip if not playing")]
    public void PlayWalkIfNot() => Enemy?.PlayAnimationIfNot(Enemy.walkClip, EnemyBase.MoveCrossFade);

    private System.Collections.IEnumerator Push(Action<EnemyBase> push)
    {
        for (var t = 0f; t < pushSeconds; t += Time.deltaTime)
        {
            if (Enemy is { } enemy)
            {
                push(enemy);
            }
            yield return null;
        }
    }
}
