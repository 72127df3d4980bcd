using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>Fits the raw image on its object into the parent at creation.</summary>
public class RawImageToParentSize : Behaviour
{
    /// <summary>Fraction of the parent's size left free.</summary>
    public float padding = 0f;

    protected override void Awake() => throw new NotImplementedException();

    public void SizeToParent() => throw new NotImplementedException();
}
