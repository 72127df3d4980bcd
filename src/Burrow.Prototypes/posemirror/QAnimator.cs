using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;

namespace Burrow.Prototypes.posemirror;

/// <summary>
/// Makes a visible character copy, every physics step, the pose of an invisible twin that the
/// animation drives: each visible transform follows the twin's transform of the same place, fully or
/// weighted, for position, rotation, scale and active state separately. A bone whose pair is not
/// controlled by the animation is left to physics: its rigid body is dynamic exactly while the flag
/// is off, so the mirror and physics never move the same bone.
/// </summary>
public sealed class QAnimator : Behaviour
{
    /// <summary>The pairing is complete; the mirror runs only when set.</summary>
    public bool isInited;

    /// <summary>Pair only transforms whose relative paths exist in both hierarchies.</summary>
    public bool useNames = true;

    /// <summary>Leave out subtrees that carry their own animator.</summary>
    public bool isIgnoreBonesWithAnimatorOnIt = true;

    /// <summary>Relative paths left out.</summary>
    public List<string> ignoreAnimatorNameList = new();

    /// <summary>Blend instead of copying.</summary>
    public bool isUseWeight;

    /// <summary>Take the blend weight from <see cref="weightCurve"/> by distance.</summary>
    public bool isUseWeightDistanceBased;

    /// <summary>Fixed blend weight.</summary>
    public float weight = 1f;

    /// <summary>Blend weight as a function of the distance between the two transforms.</summary>
    public AnimationCurve weightCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Sync flags given to new pairs.</summary>
    public SyncTypes syncTypesOnInit = SyncTypes.Position | SyncTypes.Rotation | SyncTypes.Scale | SyncTypes.ActiveState;

    /// <summary>Root of the animated twin.</summary>
    public Transform? invisibleRoot;

    /// <summary>Root of the visible character.</summary>
    public Transform? visibleRoot;

    /// <summary>Working list of <see cref="Init"/>; empty afterwards.</summary>
    public List<Transform> invisibleBones = new();

    /// <summary>Working list of <see cref="Init"/>; empty afterwards.</summary>
    public List<Transform> visibleBones = new();

    /// <summary>The pairs.</summary>
    public List<ControllableBone> controllableBones = new();

    /// <summary>Whether the inspector shows <see cref="weight"/>.</summary>
    public bool IsWeightShow => isUseWeight && !isUseWeightDistanceBased;

    /// <summary>Whether the inspector shows <see cref="weightCurve"/>.</summary>
    public bool IsAnimationCurveShow => isUseWeight && isUseWeightDistanceBased;

    /// <summary>The relative path of <paramref name="t"/> below <paramref name="root"/>: "root", else the parent's path, "/" and the transform as the engine prints it.</summary>
    public static string RelativePath(Transform? t, Transform root)
    {
        if (t is null)
        {
            return "";
        }
        if (t == root)
        {
            return "root";
        }
        return RelativePath(t.parent, root) + "/" + t;
    }

    /// <summary>Pairs the visible character's transforms with the twin's.</summary>
    [DeveloperCommand]
    public void Init()
    {
        isInited = false;
        if (invisibleRoot is null)
        {
            Log.Error("invisibleRoot is null");
        }
        if (visibleRoot is null)
        {
            Log.Error("visibleRoot is null");
        }
        if (invisibleRoot is null || visibleRoot is null)
        {
            // Nothing to pair: an empty pairing must not read as a finished one.
            return;
        }
        if (isIgnoreBonesWithAnimatorOnIt)
        {
            ignoreAnimatorNameList = new List<string>();
        }
        invisibleBones = new List<Transform>();
        visibleBones = new List<Transform>();
        Collect(invisibleRoot, invisibleRoot, invisibleBones);
        Collect(visibleRoot, visibleRoot, visibleBones);
        if (useNames)
        {
            var visiblePaths = visibleBones.Select(t => RelativePath(t, visibleRoot)).ToHashSet();
            invisibleBones.RemoveAll(t => !visiblePaths.Contains(RelativePath(t, invisibleRoot)));
            var invisiblePaths = invisibleBones.Select(t => RelativePath(t, invisibleRoot)).ToHashSet();
            visibleBones.RemoveAll(t => !invisiblePaths.Contains(RelativePath(t, visibleRoot)));
        }
        if (invisibleBones.Count != visibleBones.Count)
        {
            Log.Error(string.Format("Object count dont match, invisible count: {0}, visible count: {1}", invisibleBones.Count, visibleBones.Count));
            return;
        }
        controllableBones = new List<ControllableBone>(visibleBones.Count);
        for (var i = 0; i < visibleBones.Count; i++)
        {
            var pair = new ControllableBone
            {
                tr = visibleBones[i],
                animationBone = invisibleBones[i],
                isControlledByAnimation = true,
                syncTypes = (int)syncTypesOnInit,
            };
            controllableBones.Add(pair);
            var mark = visibleBones[i].GetComponent<QBone>() ?? visibleBones[i].gameObject.AddComponent<QBone>();
            mark.controllableBone = pair;
        }
        invisibleBones.Clear();
        visibleBones.Clear();
        isInited = true;
    }

    /// <summary>Leaves every bone to physics (our addition for the ragdoll button).</summary>
    [DeveloperCommand]
    public void ReleaseAllToPhysics() => SetControlled(null, false);

    /// <summary>Gives every bone back to the animation.</summary>
    [DeveloperCommand]
    public void TakeBackFromPhysics() => SetControlled(null, true);

    /// <summary>
    /// Sets the control flag of the pairs whose visible transform is <paramref name="below"/> or lies
    /// under it (every pair when null).
    /// </summary>
    public void SetControlled(Transform? below, bool controlled)
    {
        foreach (var pair in controllableBones)
        {
            if (pair.tr is { } t && (below is null || t == below || t.IsChildOf(below)))
            {
                pair.isControlledByAnimation = controlled;
            }
        }
        ApplyBodies();
    }

    protected override void Start()
    {
        foreach (var pair in controllableBones)
        {
            if (pair.tr is not { } t || !Alive(t))
            {
                continue;
            }
            if (t.GetComponent<QBone>() is { } mark)
            {
                if (mark.controllableBone is { } held)
                {
                    pair.syncTypes = held.syncTypes;
                }
                mark.controllableBone = pair;
            }
            else
            {
                t.gameObject.AddComponent<QBone>().controllableBone = pair;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (!isInited)
        {
            return;
        }
        ApplyBodies();
        foreach (var pair in controllableBones)
        {
            if (!pair.isControlledByAnimation || pair.tr is not { } tr || pair.animationBone is not { } twin || !Alive(tr) || !Alive(twin))
            {
                continue;
            }
            if (pair.syncTypes == -1)
            {
                pair.syncTypes = 15;
            }
            var sync = (SyncTypes)pair.syncTypes;
            if (!isUseWeight)
            {
                if ((sync & SyncTypes.Position) != 0)
                {
                    tr.position = twin.position;
                }
                if ((sync & SyncTypes.Rotation) != 0)
                {
                    tr.rotation = twin.rotation;
                }
                if ((sync & SyncTypes.Scale) != 0)
                {
                    tr.localScale = twin.localScale;
                }
            }
            else
            {
                var w = isUseWeightDistanceBased ? weightCurve.Evaluate(Vector3.Distance(tr.position, twin.position)) : weight;
                w = Mathf.Clamp01(w);
                if ((sync & SyncTypes.Position) != 0)
                {
                    tr.position = Vector3.Lerp(tr.position, twin.position, w);
                }
                if ((sync & SyncTypes.Rotation) != 0)
                {
                    tr.rotation = Quaternions.Lerp(tr.rotation, twin.rotation, w);
                }
                if ((sync & SyncTypes.Scale) != 0)
                {
                    tr.localScale = Vector3.Lerp(tr.localScale, twin.localScale, w);
                }
            }
            if ((sync & SyncTypes.ActiveState) != 0 && twin.gameObject.activeInHierarchy != tr.gameObject.activeInHierarchy)
            {
                tr.gameObject.SetActive(twin.gameObject.activeInHierarchy);
            }
        }
    }

    /// <summary>Each paired bone's rigid body is kinematic exactly while the animation controls it.</summary>
    private void ApplyBodies()
    {
        foreach (var pair in controllableBones)
        {
            if (pair.tr is { } t && Alive(t) && t.GetComponent<Rigidbody>() is { } body && body.isKinematic != pair.isControlledByAnimation)
            {
                body.isKinematic = pair.isControlledByAnimation;
            }
        }
    }

    private void Collect(Transform t, Transform root, List<Transform> into)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (isIgnoreBonesWithAnimatorOnIt)
            {
                var path = RelativePath(child, root);
                if (child.GetComponent<Animator>() is not null)
                {
                    ignoreAnimatorNameList.Add(path);
                    continue;
                }
                if (ignoreAnimatorNameList.Contains(path))
                {
                    continue;
                }
            }
            into.Add(child);
            Collect(child, root, into);
        }
    }
}
