using System.Numerics;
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

    /// <summary>The editor drawing: a red line to each movement, raised by <paramref name="lift"/> so it shows beside the link under it.</summary>
    public void DrawPathToAvailableMovements(float lift = 0f)
    {
        if (availableMovements is null)
        {
            return;
        }
        var up = new Vector3(0f, lift, 0f);
        foreach (var movement in availableMovements)
        {
            if (Alive(movement))
            {
                Debug.DrawLine(transform.position + up, movement.transform.position + up, MovementColor);
            }
        }
    }
}
