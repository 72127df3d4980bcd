using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Prototypes.bonechain;

/// <summary>
/// Moves and turns <see cref="mainObjectTr"/> every frame so that its inner part
/// <see cref="insideObjectTr"/> sits on <see cref="controllerTr"/> (by the offsets).
/// </summary>
public sealed class EasyConstrait : Behaviour
{
    /// <summary>What the inner part follows; this object when left empty.</summary>
    public Transform? controllerTr;

    public Transform? mainObjectTr;

    public Transform? insideObjectTr;

    public Vector3 posOffset;

    /// <summary>Euler angles, degrees.</summary>
    public Vector3 rotOffset;

    protected override void Awake() => controllerTr ??= transform;

    protected override void Update()
    {
        if (mainObjectTr is null || insideObjectTr is null || controllerTr is null)
        {
            return;
        }
        var controller = controllerTr.rotation;
        mainObjectTr.rotation = Quaternion.Normalize(controller * Quaternions.Euler(rotOffset) * Quaternion.Inverse(insideObjectTr.rotation) * mainObjectTr.rotation);
        mainObjectTr.position = mainObjectTr.position - insideObjectTr.position + controllerTr.position + Vector3.Transform(posOffset, controller);
    }
}
