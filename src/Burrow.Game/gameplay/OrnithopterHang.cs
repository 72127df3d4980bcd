// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>A flying machine that bobs up and down around its start altitude.</summary>
public class OrnithopterHang : Behaviour
{
    public float Amplitude = 0.5f;
    public float Speed = 1f;

    private float startY;
    private Transform? thisTr;

    protected override void Start() => throw new NotImplementedException();
}
