// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A mask that shows its children only outside the opaque shape of a sprite.</summary>
public class InverseMask : Behaviour
{
    /// <summary>The image whose sprite gives the shape.</summary>
    public Image? targetImage;

    private Texture2D? _newTexture;
    private Image? _selfImage;

    protected override void Awake() => throw new NotImplementedException();

    public void InverseSprite() => throw new NotImplementedException();
}
