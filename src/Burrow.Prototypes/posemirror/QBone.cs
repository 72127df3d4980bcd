using Burrow.Engine;

namespace Burrow.Prototypes.posemirror;

/// <summary>Marks a visible transform of a pose mirror and holds its pairing.</summary>
public sealed class QBone : Behaviour
{
    public ControllableBone? controllableBone;
}
