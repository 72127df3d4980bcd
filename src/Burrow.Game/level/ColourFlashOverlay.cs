// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.Game.level;

/// <summary>A full-screen image that can flash in the current level's colour.</summary>
public class ColourFlashOverlay : Behaviour
{
    public Color StartingColour;
    public float EffectTime = 0.3f;

    private Image? thisImg;

    protected override void Start() => throw new NotImplementedException();

    /// <summary>Starts one flash of <see cref="EffectTime"/> × <paramref name="DurationFactor"/> seconds.</summary>
    public void Flash(float DurationFactor, float AlphaMod) => throw new NotImplementedException();
}
