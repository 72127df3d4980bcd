using System.Numerics;
using Burrow.Engine;
using Burrow.Game.movement;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.movement;

/// <summary>A headless run with a way-point graph, a path finder and points named A, B, C... added by the test.</summary>
internal sealed class GraphScene : IDisposable
{
    private readonly Dictionary<string, WayPoint> _points = new();

    public GraphScene()
    {
        Run = new TestRun(_ =>
        {
            Graph = new GameObject("WayPointSystem").AddComponent<WayPointSystem>();
            Graph.wayLinksTr = new GameObject("Links").transform;
            Finder = new GameObject("PathFinder").AddComponent<PathFinder>();
        });
    }

    public TestRun Run { get; }

    public WayPointSystem Graph { get; private set; } = null!;

    public PathFinder Finder { get; private set; } = null!;

    public WayPoint this[string name] => _points[name];

    public PathFindingPoint F(string name) => _points[name].GetComponent<PathFindingPoint>()!;

    /// <summary>Adds points "A".."Z" in order at the given positions, each with a path-finding point.</summary>
    public GraphScene Points(params Vector3[] positions)
    {
        foreach (var position in positions)
        {
            var name = ((char)('A' + _points.Count)).ToString();
            var point = Graph.AddPoint(null);
            point.gameObject.name = name;
            point.transform.position = position;
            point.gameObject.AddComponent<PathFindingPoint>();
            _points[name] = point;
        }
        return this;
    }

    /// <summary>Links each pair "AB", "BC"..., built unless the pair is written in lower case.</summary>
    public GraphScene Links(params string[] pairs)
    {
        foreach (var pair in pairs)
        {
            var link = Graph.AddLink(this[pair[..1].ToUpperInvariant()], this[pair[1..].ToUpperInvariant()])!;
            if (char.IsUpper(pair[0]))
            {
                link.Build();
            }
        }
        return this;
    }

    public static Vector3 At(float x, float z) => new(x, 0f, z);

    public string Names(IEnumerable<Component>? points) => points is null ? "none" : string.Concat(points.Select(p => p.gameObject.name));

    public void Dispose() => Run.Dispose();
}
