namespace Burrow.Engine.Platform;

/// <summary>A chain of bones that sways behind its root; rebuilt after bones were added.</summary>
public interface ISoftBoneChain
{
    bool enabled { get; set; }

    void Rebuild();
}
