using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Settings;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.gameplay;

/// <summary>Short, decaying random rotation shakes of the follow camera for impacts.</summary>
public class CameraShakeLight : Behaviour
{
    private CameraController? camCtrl;
    public float Amplitude = 2f;
    public float Interval = 0.1f;
    public float EffectTime = 0.5f;

    /// <summary>Starts one shake; several may run at once.</summary>
    public void Shake(float shakePower, float shakeTime) => StartCoroutine(ShakeRoutine(shakePower, shakeTime));

    // The elapsed value counts waited intervals rather than measured time, so a shake always sets
    // the same number of offsets whatever the frame rate.
    private IEnumerator ShakeRoutine(float shakePower, float shakeTime)
    {
        camCtrl = FindObjectOfType<CameraController>();
        var elapsed = 0f;
        Random.InitState(WallClock.UtcNow.Millisecond);
        var duration = EffectTime * shakeTime;
        while (true)
        {
            var c = Mathf.Clamp01(elapsed / duration);
            // The player's shake strength scales the offsets; the random draws stay the same, so a
            // replay with the shake turned down meets the same game.
            var m = Amplitude * shakePower * 0.5f * MathF.Sqrt(1f - c) * PlayerSettings.CurrentShakeScale;
            var x = Random.Range(-m, m);
            var y = Random.Range(-m, m);
            var z = Random.Range(-m, m);
            SetOffset(new Vector3(x, y, z));
            yield return new WaitForSeconds(Interval);
            elapsed += Interval;
            if (!(elapsed < duration))
            {
                SetOffset(Vector3.Zero);
                yield break;
            }
        }
    }

    private void SetOffset(Vector3 offset)
    {
        if (Alive(camCtrl))
        {
            camCtrl!.RotationOffset = offset;
        }
    }
}
