// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>A vehicle that shuttles back and forth along its own forward axis.</summary>
public class MovingVehicle : Behaviour
{
    public float Speed = 0.5f;
    public float Amplitude = 1.5f;

    private Vector3 forwardPos;
    private Vector3 backPos;
    private Transform? thisTr;
    private float t;

    protected override void Start() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();
}
