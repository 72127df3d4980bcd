// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>Short, decaying random rotation shakes of the follow camera for impacts.</summary>
public class CameraShakeLight : Behaviour
{
    private CameraController? camCtrl;
    public float Amplitude = 2f;
    public float Interval = 0.1f;
    public float EffectTime = 0.5f;

    /// <summary>Starts one shake; several may run at once.</summary>
    public void Shake(float shakePower, float shakeTime) => throw new NotImplementedException();
}
