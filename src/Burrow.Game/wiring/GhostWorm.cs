using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.progression;

namespace Burrow.Game.wiring;

/// <summary>
/// The faint worm of the level's best run: the worm's own head and segments, copied from its
/// template as looks only (no colliders, no behaviours, nothing that draws from the shared random
/// generator) in a pale see-through tint, laid along the recorded path where the head was at the
/// same moment of that run. It only draws; nothing in the game can meet it.
/// </summary>
public class GhostWorm : Behaviour
{
    /// <summary>How far the ghost runs nearer the camera than the player's worm, so the two never hide each other.</summary>
    public const float LaneOffset = 0.9f;

    /// <summary>The ghost's tint: pale blue, mostly see-through.</summary>
    public static readonly Color Tint = new(0.75f, 0.9f, 1f, 0.38f);

    private readonly List<(Transform Piece, float Spacing)> _segments = [];
    private readonly Dictionary<Material, Material> _faded = [];
    private Transform? _head;
    private GhostPath? _path;
    private float _lane;
    private float _linkScale = 1f;

    /// <summary>The path it follows.</summary>
    public GhostPath? Path => _path;

    /// <summary>Copies the looks of <paramref name="wormTemplate"/> and follows <paramref name="path"/> at lane <paramref name="lane"/>.</summary>
    public void Build(GameObject wormTemplate, GhostPath path, float lane)
    {
        _path = path;
        _lane = lane + LaneOffset;
        var worm = wormTemplate.GetComponent<SandWorm>();
        if (worm?.HeadPart is not { } headPart || headPart.transform.childCount == 0 || worm.FirstSection is not { } first)
        {
            return;
        }
        _head = CopyLooks(headPart.transform.GetChild(0), transform, skipFirstChild: false);
        _head.localPosition = Vector3.Zero;
        _head.localRotation = Quaternion.Identity;
        // The body: each link of the chain (its next link is its first child) with its own looks,
        // spaced as the chain spaces them.
        _linkScale = first.transform.localScale.X;
        var distance = 0f;
        for (Transform? link = first.transform; link is not null; link = link.childCount > 0 && IsLink(link.GetChild(0)) ? link.GetChild(0) : null)
        {
            distance += MathF.Abs(link.localPosition.Z) * (link == first.transform ? 0f : first.transform.localScale.Z);
            var piece = CopyLooks(link, transform, skipFirstChild: true);
            _segments.Add((piece, distance + 0.35f));
        }
    }

    /// <summary>Puts the ghost where the best run's head was <paramref name="seconds"/> after its start.</summary>
    public void Show(float seconds)
    {
        if (_path is null || _head is null || _path.Samples.Count == 0)
        {
            return;
        }
        var at = _path.At(seconds);
        var size = at.X;
        Place(_head, at, _path.At(seconds - 0.1f), size);
        foreach (var (piece, spacing) in _segments)
        {
            var point = _path.Behind(seconds, spacing * size);
            var ahead = _path.Behind(seconds, MathF.Max(0f, (spacing - 0.3f) * size));
            Place(piece, point, point - (ahead - point), size * _linkScale);
        }
    }

    private void Place(Transform piece, Vector3 at, Vector3 before, float scale)
    {
        piece.position = new Vector3(_lane, at.Y, at.Z);
        var dy = at.Y - before.Y;
        var dz = at.Z - before.Z;
        if ((dy * dy) + (dz * dz) > 1e-6f)
        {
            // Pitching by +t turns the forward axis down; the path climbs by atan2(dy, dz).
            piece.localEulerAngles = new Vector3(-MathF.Atan2(dy, dz) * 180f / MathF.PI, 0f, 0f);
        }
        piece.localScale = Vector3.One * scale;
    }

    private static bool IsLink(Transform child) => child.GetComponent<MeshRenderer>() is null && child.GetComponent<SkinnedMeshRenderer>() is null;

    /// <summary>A copy of <paramref name="source"/>'s shapes under <paramref name="parent"/>: meshes and faded materials only.</summary>
    private Transform CopyLooks(Transform source, Transform parent, bool skipFirstChild)
    {
        var copy = new GameObject("Ghost" + source.gameObject.name);
        copy.transform.SetParent(parent, false);
        copy.transform.localPosition = source.localPosition;
        copy.transform.localRotation = source.localRotation;
        copy.transform.localScale = source.localScale;
        var mesh = source.GetComponent<MeshFilter>()?.sharedMesh ?? source.GetComponent<SkinnedMeshRenderer>()?.sharedMesh;
        var material = source.GetComponent<Renderer>()?.sharedMaterial;
        if (mesh is not null && material is not null)
        {
            copy.AddComponent<MeshFilter>()!.sharedMesh = mesh;
            copy.AddComponent<MeshRenderer>()!.sharedMaterial = Faded(material);
        }
        for (var i = skipFirstChild ? 1 : 0; i < source.childCount; i++)
        {
            CopyLooks(source.GetChild(i), copy.transform, skipFirstChild: false);
        }
        return copy.transform;
    }

    private Material Faded(Material source)
    {
        if (!_faded.TryGetValue(source, out var faded))
        {
            faded = new Material(source) { renderQueue = 3000 };
            var c = Color.Lerp(source.color, Tint, 0.6f);
            faded.color = new Color(c.r, c.g, c.b, Tint.a);
            _faded[source] = faded;
        }
        return faded;
    }
}
