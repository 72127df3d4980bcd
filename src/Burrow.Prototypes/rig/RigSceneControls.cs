/*
 * Connects the rig scene's on-screen switches and developer commands to the animators, pose
 * mirror, rotation tool and bone tools held in its public fields. A switch method changes a
 * setting directly on its target component, so the settings live there and the only state kept
 * here is the time of the next report. Report reads the components back and writes two texts, one
 * for the bone tools and one for the mirror. It runs at start, about four times a second from
 * Update, and at once after a mirror flag is flipped. Each target may be left unset, in which case
 * its switches do nothing and its part of the text is left out.
 */
using System.Text;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;
using Burrow.Prototypes.bonechain;
using Burrow.Prototypes.builders;
using Burrow.Prototypes.posemirror;
using Burrow.Prototypes.rigtools;

namespace Burrow.Prototypes.rig;

/// <summary>
/// The rig scene's switches: the walker's clip, the pose mirror's release and take-back, its weight
/// and sync flags, the rotation tool's switches, the stripped copy's skin; and the text that shows
/// what the bone tools found. Switches are buttons on screen or developer commands (those the
/// mirror and the strippers offer themselves are not repeated here).
/// </summary>
public sealed class RigSceneControls : Behaviour
{
    public Animator? walker;
    public SkinnedMeshAddon? hat;
    public CharacterChecker? checker;
    public SkeletonDraw? skeleton;
    public QAnimator? mirror;
    public Animator? twin;
    /// <summary>
    /// The hierarchy in which ReleaseLimbs looks up the limb bones; without it that command does
    /// nothing, even when the mirror is set.
    /// </summary>
    public GameObject? mirrorBody;
    public QRemover? stripper;
    public FromToRot? turn;
    public Text? toolReport;
    public Text? mirrorReport;
    public Slider? weightSlider;

    /// <summary>
    /// Game time in seconds from which the next periodic report is due. It starts at 0, so the
    /// first Update reports as well.
    /// </summary>
    private float _nextReport;

    public void Idle() => walker?.SetInteger(CharacterClips.Action, 0);

    public void Walk() => walker?.SetInteger(CharacterClips.Action, 1);

    public void Wave() => walker?.SetInteger(CharacterClips.Action, 2);

    /// <summary>Arms and legs go limp; the torso and head keep following the twin.</summary>
    [DeveloperCommand("Mirror: release limbs")]
    public void ReleaseLimbs()
    {
        if (mirror is null || mirrorBody is null)
        {
            return;
        }
        foreach (var limb in new[] { CharacterBones.UpperArmL, CharacterBones.UpperArmR, CharacterBones.UpperLegL, CharacterBones.UpperLegR })
        {
            mirror.SetControlled(RiggedCharacterBuilder.FindBone(mirrorBody, limb), false);
        }
    }

    public void ReleaseAll() => mirror?.ReleaseAllToPhysics();

    public void TakeBack() => mirror?.TakeBackFromPhysics();

    /// <summary>
    /// Only a twin that is walking (1) goes to waving (2); from any other value, such as idle (0),
    /// it starts walking.
    /// </summary>
    [DeveloperCommand("Mirror: twin walks or waves")]
    public void SwitchTwinClip() => twin?.SetInteger(CharacterClips.Action, twin.GetInteger(CharacterClips.Action) == 1 ? 2 : 1);

    [DeveloperCommand("Mirror: use weight")]
    public void ToggleUseWeight() => Flip(m => m.isUseWeight = !m.isUseWeight);

    [DeveloperCommand("Mirror: distance weight")]
    public void ToggleDistanceWeight() => Flip(m => m.isUseWeightDistanceBased = !m.isUseWeightDistanceBased);

    [DeveloperCommand("Mirror: use names")]
    public void ToggleUseNames() => Flip(m => m.useNames = !m.useNames);

    [DeveloperCommand("Mirror: skip animator subtrees")]
    public void ToggleIgnoreAnimators() => Flip(m => m.isIgnoreBonesWithAnimatorOnIt = !m.isIgnoreBonesWithAnimatorOnIt);

    [DeveloperCommand("Mirror: sync position")]
    public void TogglePosition() => FlipSync(SyncTypes.Position);

    [DeveloperCommand("Mirror: sync rotation")]
    public void ToggleRotation() => FlipSync(SyncTypes.Rotation);

    [DeveloperCommand("Mirror: sync scale")]
    public void ToggleScale() => FlipSync(SyncTypes.Scale);

    [DeveloperCommand("Mirror: sync active state")]
    public void ToggleActiveState() => FlipSync(SyncTypes.ActiveState);

    /// <summary>Sets the mirror's fixed blend weight (the slider).</summary>
    public void SetWeight(float value)
    {
        if (mirror is not null)
        {
            mirror.weight = value;
        }
    }

    [DeveloperCommand("Turn: swap")]
    public void ToggleSwap() => FlipTurn(t => t.isSwap = !t.isSwap);

    [DeveloperCommand("Turn: invert first")]
    public void ToggleInverseFirst() => FlipTurn(t => t.isInverseFirst = !t.isInverseFirst);

    [DeveloperCommand("Turn: invert second")]
    public void ToggleInverseSecond() => FlipTurn(t => t.isInverseSecond = !t.isInverseSecond);

    public void SkinOn() => stripper?.EnableSMRs();

    public void SkinOff() => stripper?.DisableSMRs();

    protected override void Start() => Report();

    protected override void Update()
    {
        if (Time.time >= _nextReport)
        {
            Report();
            // Counts from now rather than from the missed due time, so a long frame causes one
            // report and no burst to catch up: after a report at 1.10 the next comes in the first
            // frame at or after 1.35.
            _nextReport = Time.time + 0.25f;
        }
    }

    /// <summary>
    /// Needs no report, unlike Flip, because neither text shows the rotation tool's switches.
    /// </summary>
    private void FlipTurn(Action<FromToRot> change)
    {
        if (turn is not null)
        {
            change(turn);
        }
    }

    private void Flip(Action<QAnimator> change)
    {
        if (mirror is not null)
        {
            change(mirror);
            Report();
        }
    }

    /// <summary>Switches one sync flag for new pairs and for every pair the mirror holds.</summary>
    private void FlipSync(SyncTypes flag)
    {
        if (mirror is null)
        {
            return;
        }
        // The mirror's own flags decide the direction once, and every pair then follows it instead
        // of being toggled by itself. Pairs that had drifted apart therefore agree on this flag
        // afterwards.
        var on = (mirror.syncTypesOnInit & flag) == 0;
        mirror.syncTypesOnInit = on ? mirror.syncTypesOnInit | flag : mirror.syncTypesOnInit & ~flag;
        foreach (var pair in mirror.controllableBones)
        {
            // A stored -1 counts as all four flags and is spelled out before the change. Switching
            // rotation off for such a pair leaves position, scale and active state.
            var flags = pair.syncTypes == -1 ? SyncTypes.Position | SyncTypes.Rotation | SyncTypes.Scale | SyncTypes.ActiveState : (SyncTypes)pair.syncTypes;
            pair.syncTypes = (int)(on ? flags | flag : flags & ~flag);
        }
        Report();
    }

    private void Report()
    {
        if (toolReport is not null)
        {
            toolReport.text = ToolText();
        }
        if (mirrorReport is not null && mirror is not null)
        {
            mirrorReport.text = MirrorText(mirror);
        }
    }

    private string ToolText()
    {
        var b = new StringBuilder();
        if (hat is not null)
        {
            // A missing or destroyed bone becomes a dash instead of being dropped, so names stay
            // in step with the paths on the next line. The "complete" mark comes from the addon's
            // flag, which RB1 and RB2 clear without touching the bones, so "incomplete" can appear
            // with no dash.
            var bound = hat.currentBones.Select(t => Alive(t) ? t!.name : "-");
            b.Append("Hat re-bound by path: ").Append(string.Join(", ", bound)).Append(hat.isChangeMade ? " (complete)" : " (incomplete)").Append('\n');
            b.Append("  paths: ").Append(string.Join("  ", hat.currentNames)).Append('\n');
            // Shows only the custom root; a dash can also mean that matching fell back to the
            // donor mesh's own root bone.
            b.Append("  donor root: ").Append(hat.customDonorBoneRoot is { } root && Alive(root) ? root.name : "-").Append('\n');
        }
        if (checker is not null)
        {
            // Matches and differences need not add up to the bone count, since a bone is matched
            // once per list entry of its name: two entries called "Head" give two matches. At most
            // four differences are named.
            b.Append("Bone checker: ").Append(checker.transforms.Count).Append(" bones, ")
                .Append(checker.matches.Count).Append(" matches, ").Append(checker.differences.Count).Append(" differences")
                .Append(checker.differences.Count > 0 ? " (" + string.Join(", ", checker.differences.Take(4)) + ")" : "").Append('\n');
        }
        if (skeleton is not null)
        {
            // The words are read now, but the names date from the last ConnectBonesByNames, so
            // edited words show before their bones do.
            b.Append("Names containing ").Append(string.Join(" / ", skeleton.boneNameContains)).Append(": ")
                .Append(string.Join(", ", skeleton.bones.Select(t => t.name)));
        }
        return b.ToString();
    }

    private static string MirrorText(QAnimator m)
    {
        var released = m.controllableBones.Count(p => !p.isControlledByAnimation);
        // The sync line shows the flags for new pairs; a pair whose own flags were set differently
        // does not show here.
        var flags = m.syncTypesOnInit;
        string On(bool v) => v ? "on" : "off";
        return $"{m.controllableBones.Count} pairs, {released} released\n"
            + $"weight {On(m.isUseWeight)} ({m.weight:0.00}), by distance {On(m.isUseWeightDistanceBased)}\n"
            + $"sync: position {On((flags & SyncTypes.Position) != 0)}, rotation {On((flags & SyncTypes.Rotation) != 0)},\n"
            + $"scale {On((flags & SyncTypes.Scale) != 0)}, active {On((flags & SyncTypes.ActiveState) != 0)}";
    }
}
