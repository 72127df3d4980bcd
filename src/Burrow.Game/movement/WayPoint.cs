using Burrow.Engine;

namespace Burrow.Game.movement;

/// <summary>A node of the way-point graph; registers itself with the graph when created.</summary>
public class WayPoint : Behaviour
{
    /// <summary>The links touching this point, in the order they were attached.</summary>
    public List<WayLink> wayLinks = new();

    protected override void Awake() => WayPointSystem.Instance?.RegisterWP(this);

    /// <summary>The first of this point's links that ends at <paramref name="p"/>, or none.</summary>
    public WayLink? TryGetLinkToPoint(WayPoint? p)
    {
        foreach (var link in wayLinks)
        {
            if (Alive(link) && link.Contains(p))
            {
                return link;
            }
        }
        return null;
    }

    /// <summary>For each link in order, its other end.</summary>
    public List<WayPoint> GetNeighborPoints() => Neighbours(builtOnly: false);

    /// <summary>For each built link in order, its other end.</summary>
    public List<WayPoint> GetBuiltNeighborPoints() => Neighbours(builtOnly: true);

    /// <summary>Forgets every link of this point; only outside play, as the editor's cleanup (so not an overlay command).</summary>
    public void Editor_RemoveLinks()
    {
        if (!Application.isPlaying)
        {
            wayLinks = new List<WayLink>();
        }
    }

    private List<WayPoint> Neighbours(bool builtOnly)
    {
        var result = new List<WayPoint>(wayLinks.Count);
        foreach (var link in wayLinks)
        {
            if (!Alive(link) || (builtOnly && !link.isBuilt))
            {
                continue;
            }
            if (link.GetInverse(this) is { } other)
            {
                result.Add(other);
            }
        }
        return result;
    }
}
