using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.movement;

/// <summary>A point of the path finder, on the object of a way point: the points one may move to directly from here.</summary>
public class PathFindingPoint : Behaviour
{
    /// <summary>Colour of the movement lines in the editor drawing.</summary>
    public static readonly Color MovementColor = Color.red;

    /// <summary>Empty until the path finder gives the point its movements.</summary>
    public List<PathFindingPoint>? availableMovements;

    public List<PathFindingPoint>? AvailableMovements => availableMovements;

    public void InitAvailableMovements(List<PathFindingPoint> pathFindingPoints) =>
        availableMovements = new List<PathFindingPoint>(pathFindingPoints);

    /// <summary>
    /// The editor drawing: a red line to each movement, moved <paramref name="side"/> to the right of
    /// its way, so the two ways along one link show on either side of the link's own line.
    /// </summary>
    public void DrawPathToAvailableMovements(float side = 0f)
    {
        if (availableMovements is null)
        {
            return;
        }
        foreach (var movement in availableMovements)
        {
            if (Alive(movement))
            {
                var from = transform.position;
                var to = movement.transform.position;
                var offset = WayLink.Beside(from, to, side);
                Debug.DrawLine(from + offset, to + offset, MovementColor);
            }
        }
    }
}
