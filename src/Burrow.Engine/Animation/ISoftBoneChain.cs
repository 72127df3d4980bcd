namespace Burrow.Engine.Animation;

/// <summary>A chain of bones that sways behind its root; rebuilt after bones were added.</summary>
public interface ISoftBoneChain
{
    /// <summary>Whether the chain sways; turning it off puts the bones back at rest.</summary>
    bool enabled { get; set; }

    /// <summary>Collects the bones again and takes their current local positions as rest.</summary>
    void Rebuild();
}
