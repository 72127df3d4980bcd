using System.Numerics;

namespace Burrow.Game.movement;

/// <summary>A timed move in the parent's space: the same fields as <see cref="MoveData"/>, read as local positions.</summary>
public class LocalMoveData : MoveData
{
    protected override void Place(Vector3 position) => target!.localPosition = position;
}
