using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;

namespace Burrow.Game.gameplay;

/// <summary>
/// Leaves the worm's tunnel on the ground's cut face: dark patches laid just in front of the face
/// wherever the worm passed underground. A fixed ring of patches is made once and reused, oldest
/// first, so tunnelling allocates nothing; the trail goes with the worm.
/// </summary>
public class TunnelTrail : Behaviour
{
    /// <summary>Distance travelled between two patches.</summary>
    public float Spacing = 0.45f;

    /// <summary>Patch height relative to the worm's scale (the tunnel is a little wider than the worm).</summary>
    public float Width = 0.95f;

    /// <summary>The worm's centre must be this far under the ground surface to leave a patch.</summary>
    public float Depth = 0.35f;

    public int Capacity = 180;

    public Color Colour = new(0.29f, 0.19f, 0.11f, 1f);

    /// <summary>Where the patches lie across the level: just in front of the ground's cut face, which the builder knows.</summary>
    public float FaceX;

    private GameObject? _holder;
    private Transform[] _patches = [];
    private int _next;
    private Vector3 _last;
    private bool _hasLast;

    protected override void Start()
    {
        _holder = new GameObject("TunnelTrail");
        if (transform.parent is { } parent)
        {
            _holder.transform.SetParent(parent, false);
        }
        _patches = new Transform[Capacity];
        var material = Look.Lit(Colour);
        for (var i = 0; i < Capacity; i++)
        {
            var patch = new GameObject("Tunnel", typeof(MeshFilter), typeof(MeshRenderer));
            patch.transform.SetParent(_holder.transform, false);
            patch.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(PrimitiveType.Sphere);
            patch.GetComponent<MeshRenderer>()!.sharedMaterial = material;
            patch.SetActive(false);
            _patches[i] = patch.transform;
        }
    }

    protected override void LateUpdate()
    {
        if (_patches.Length == 0)
        {
            return;
        }
        var position = transform.position;
        if (position.Y > -Depth)
        {
            _hasLast = false;
            return;
        }
        if (_hasLast && Vector3.DistanceSquared(position, _last) < Spacing * Spacing)
        {
            return;
        }
        _last = position;
        _hasLast = true;
        var patch = _patches[_next];
        _next = (_next + 1) % _patches.Length;
        var size = transform.localScale.Y * Width;
        patch.position = new Vector3(FaceX, position.Y, position.Z);
        patch.localScale = new Vector3(0.03f, size, size * 1.1f);
        if (!patch.gameObject.activeSelf)
        {
            patch.gameObject.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (Alive(_holder))
        {
            Destroy(_holder);
        }
    }
}
