// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.gameplay;

/// <summary>One floating score label: pinned to its world point while it fades out, then removed.</summary>
public class ScoreLabel : Behaviour
{
    public const float LIFETIME = 1.2f;

    /// <summary>The label's text, set in the template.</summary>
    [SerializeField]
    private Text? thisText;

    private RectTransform? thisTr;
    private Vector3 followPosition;
    private Camera? followCamera;
    private float timeElapsed;

    public void SetUp(string text, Vector3 setPos, Camera setCam) => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();
}
