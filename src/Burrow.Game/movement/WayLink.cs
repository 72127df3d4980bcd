using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.movement;

/// <summary>An undirected edge of the way-point graph between <see cref="P1"/> and <see cref="P2"/>; the path finder travels built links only.</summary>
public class WayLink : Behaviour
{
    public const string EmptyEndsMessage = "Cant set empty p1, p2";

    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.yellow, WorldLocalStart.AsSetBetweenRuns);

    /// <summary>Editor colour of a built link.</summary>
    public static readonly Color BuiltColor = Color.white;

    /// <summary>Editor colour of a link that is not built.</summary>
    public static readonly Color UnbuiltColor = Color.grey;

    public WayPoint? p1;
    public WayPoint? p2;
    public bool isInitialized;
    public bool isBuilt;

    /// <summary>Straight-line distance between the ends, as <see cref="CalcDistance"/> last found it.</summary>
    public float distance;

    public WayPoint? P1 => p1;

    public WayPoint? P2 => p2;

    protected override void Awake()
    {
        WayPointSystem.Instance?.RegisterLink(this);
        if (p1 is not null && p2 is not null)
        {
            SetWayPoints(p1, p2);
        }
    }

    public void SetWayPoints(WayPoint? p1, WayPoint? p2)
    {
        if (p1 is null || p2 is null)
        {
            Log.Error(EmptyEndsMessage);
            return;
        }
        this.p1 = p1;
        this.p2 = p2;
        if (!p1.wayLinks.Contains(this))
        {
            p1.wayLinks.Add(this);
        }
        if (!p2.wayLinks.Contains(this))
        {
            p2.wayLinks.Add(this);
        }
        isInitialized = true;
    }

    public void Build() => isBuilt = true;

    public void Destruct() => isBuilt = false;

    public bool Contains(WayPoint? p) => p is not null && (p == p1 || p == p2);

    /// <summary>The other end when <paramref name="p"/> is one end, else none.</summary>
    public WayPoint? GetInverse(WayPoint? p)
    {
        if (p is null)
        {
            return null;
        }
        if (p == p1)
        {
            return p2;
        }
        return p == p2 ? p1 : null;
    }

    public void CalcDistance()
    {
        if (Alive(p1) && Alive(p2))
        {
            distance = Vector3.Distance(p1!.transform.position, p2!.transform.position);
        }
    }

    /// <summary>
    /// The editor drawing: a line between the ends, white when built and grey otherwise (blue and the
    /// debug colour when debugging); with a <paramref name="width"/>, two more lines beside it make it read on screen.
    /// </summary>
    public void DrawGizmo(float width = 0f)
    {
        if (!Alive(p1) || !Alive(p2))
        {
            return;
        }
        var color = isDebug ? (isBuilt ? Color.blue : debugColor) : (isBuilt ? BuiltColor : UnbuiltColor);
        var from = p1!.transform.position;
        var to = p2!.transform.position;
        Debug.DrawLine(from, to, color);
        if (width > 0f)
        {
            var side = Beside(from, to, width / 2f);
            Debug.DrawLine(from + side, to + side, color);
            Debug.DrawLine(from - side, to - side, color);
        }
    }

    /// <summary>A level offset of <paramref name="distance"/> to the right of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 Beside(Vector3 from, Vector3 to, float distance)
    {
        var way = to - from;
        way.Y = 0f;
        return way.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(new Vector3(way.Z, 0f, -way.X)) * distance;
    }
}
