/*
 * Forwards each button press or developer command to the helper it names, and rewrites a status
 * text every frame from what the helpers report. The scene builder fills the public references
 * after creating the component; a press whose reference is null does nothing. Pair numbers index
 * the clip lists given to the props, so they must stay in step with those lists. Update only reads
 * the helpers' state, through Playing for the two clip-list props and StateName for the state
 * machine.
 */
using System.Text;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;

namespace Burrow.Prototypes.playback;

/// <summary>
/// The playback scene's buttons and developer commands: each pair of each prop (including the pairs
/// missing their idle or their loop clip), the test pair, cancelling the pending switch, the custom
/// clip, the effect group (pressing it again while it runs overlaps a second sequence) and the
/// switch-off-and-on restart. The status text shows what each prop is playing.
/// </summary>
public class PlaybackControls : Behaviour
{
    public AnimationControllEntity? plain;
    public AnimationControllEntity? faded;
    public AnimatorControllEntity? machine;
    public ParticleSystemsPlay? effects;
    public AnimationClip? customClip;
    public Text? status;

    /// <summary>
    /// Cleared and refilled each frame, so its buffer is reused instead of a new builder being
    /// made.
    /// </summary>
    private readonly StringBuilder _text = new();

    [DeveloperCommand("Blue pair 0")]
    public void PlainPair0() => plain?.RunAnim(0);

    [DeveloperCommand("Blue pair 1")]
    public void PlainPair1() => plain?.RunAnim(1);

    /// <summary>
    /// Pair 2 holds null in the idle list, so spin is its one clip.
    /// </summary>
    [DeveloperCommand("Blue pair without idle")]
    public void PlainNoIdle() => plain?.RunAnim(2);

    [DeveloperCommand("Blue pair without loop")]
    public void PlainNoLoop() => plain?.RunAnim(3);

    public void PlainTest() => plain?.RunAnimTest();

    public void PlainDispose() => plain?.Dispose();

    [DeveloperCommand("Pink pair 0")]
    public void FadedPair0() => faded?.RunAnim(0);

    [DeveloperCommand("Pink pair 1")]
    public void FadedPair1() => faded?.RunAnim(1);

    [DeveloperCommand("Pink pair without loop")]
    public void FadedNoLoop() => faded?.RunAnim(3);

    public void FadedDispose() => faded?.Dispose();

    [DeveloperCommand("Green pair 0")]
    public void MachinePair0() => machine?.RunAnim(0);

    [DeveloperCommand("Green pair 1")]
    public void MachinePair1() => machine?.RunAnim(1);

    [DeveloperCommand("Green pair without idle")]
    public void MachineNoIdle() => machine?.RunAnim(2);

    [DeveloperCommand("Green pair without loop")]
    public void MachineNoLoop() => machine?.RunAnim(3);

    [DeveloperCommand("Green custom clip")]
    public void MachineCustom()
    {
        // The clip is optional, so without one the press does nothing and null is not passed on.
        if (customClip is not null)
        {
            machine?.RunCustomAnim(customClip);
        }
    }

    public void PlayEffects() => effects?.PlayEffect();

    [DeveloperCommand("Effects restart in 1 s")]
    public void RestartEffects() => effects?.SimplePlayEffects(1f);

    protected override void Update()
    {
        if (status is null)
        {
            return;
        }
        _text.Clear();
        _text.Append("Blue:  ").AppendLine(Playing(plain));
        _text.Append("Pink:  ").AppendLine(Playing(faded));
        _text.Append("Green: ").AppendLine(machine?.animator is { } a ? StateName(a) : "-");
        if (machine?.lastLine is { } line)
        {
            _text.Append("  ").AppendLine(line);
        }
        if (effects is not null)
        {
            _text.Append("Effects started: ");
            foreach (var entry in effects.m_data)
            {
                // The sequence clears the marks at its end. With delays of 0, 0.7 and 1.4 s, one
                // second in reads "* * - ".
                _text.Append(entry.m_isStarted ? "* " : "- ");
            }
            _text.AppendLine();
        }
        status.text = _text.ToString();
    }

    private static string Playing(AnimationControllEntity? entity)
    {
        if (entity?.animationComponent is not { } animation)
        {
            return "-";
        }
        var parts = new List<string>();
        // A clip may serve several pairs: hop stands in pairs 0 and 3 but must be listed once. The
        // null of a missing half passes through here and is dropped below.
        foreach (var clip in entity.idleClip.Concat(entity.loopClip).Distinct())
        {
            // Two clips can be enabled together during a cross-fade, so all enabled ones are
            // collected with their weights.
            if (clip is not null && animation[clip.name] is { enabled: true } state)
            {
                parts.Add($"{clip.name} {state.time:0.00}s x{state.weight:0.0}");
            }
        }
        return parts.Count == 0 ? "stopped" : string.Join(", ", parts);
    }

    private static string StateName(Animator animator)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // These must equal the controller's state names, which come from the clips; a state not
        // listed here shows as "?".
        foreach (var name in new[] { "rest", "hop", "nod", "spin", "sway", "wave" })
        {
            if (info.IsName(name))
            {
                return $"{name} {info.normalizedTime:0.00}";
            }
        }
        return "?";
    }
}
