// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A number on screen that counts toward a persisted value.</summary>
public class SetValueWithAnim : Behaviour
{
    /// <summary>Key of the persisted number.</summary>
    public string valueName = "";

    public Text? valueText;
    public float animSpeed = 0.1f;

    private double currentValue;
    private double curValue;

    protected override void Start() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();
}
