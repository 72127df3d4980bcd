using Burrow.Engine;
using Burrow.Engine.Physics;
using Animation = Burrow.Engine.Animation;

namespace Burrow.Prototypes.posemirror;

/// <summary>
/// Switches every rigid body of a rigged character between kinematic (the bones follow the
/// animation) and dynamic (the character falls as a ragdoll, held together by its joints). An
/// animator on the character is switched off while released, so it does not fight physics.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>True while the bodies are dynamic.</summary>
    public bool isReleased { get; private set; }

    /// <summary>Hands every body to physics.</summary>
    [DeveloperCommand]
    public void Release() => SetDynamic(true);

    /// <summary>Takes every body back to the animation.</summary>
    [DeveloperCommand]
    public void Restore() => SetDynamic(false);

    private void SetDynamic(bool dynamic)
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>(true))
        {
            body.isKinematic = !dynamic;
        }
        if (GetComponent<Animation.Animator>() is { } animator)
        {
            animator.enabled = !dynamic;
        }
        isReleased = dynamic;
    }
}
