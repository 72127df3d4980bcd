using Burrow.Engine;

namespace Burrow.Prototypes.posemirror;

/// <summary>One visible transform paired with the twin's transform it follows.</summary>
[Serializable]
public sealed class ControllableBone
{
    /// <summary>The visible transform.</summary>
    public Transform? tr;

    /// <summary>The twin's transform, moved by the animation.</summary>
    public Transform? animationBone;

    /// <summary>The <see cref="SyncTypes"/> flags as a 32-bit integer; -1 means all.</summary>
    public int syncTypes = -1;

    /// <summary>The bone follows the twin; off, it is left to physics (its rigid body turns dynamic).</summary>
    public bool isControlledByAnimation = true;
}
