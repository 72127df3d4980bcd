namespace Burrow.Engine.Animation;

/// <summary>Which transforms below the root a soft-bone chain moves.</summary>
public enum SoftBoneChainMode
{
    /// <summary>The start child, then its first child, that child's first child, and so on.</summary>
    FirstChildren,

    /// <summary>Every descendant of the start child (and the start child), parents before children.</summary>
    AllDescendants,
}
