using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Base of everything that draws an object. Hidden while disabled or while its object is inactive;
/// the object's layer decides which cameras see it. <see cref="material"/> gives the renderer a
/// material of its own (copied from the shared one on first use); <see cref="sharedMaterial"/> is
/// the one many renderers may share.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly WorldLocal<List<Renderer>> _enabled = new(static () => new());

    [SerializeField]
    private Material?[] _sharedMaterials = [];

    // Which of the materials this renderer copied for itself; a copy of the object copies again.
    private Material?[] _ownCopies = [];

    // The drawn list this renderer is in (its world's), and its place there.
    private List<Renderer>? _joined;
    private int _registryIndex = -1;

    /// <summary>Among sprites at the same depth, higher orders draw on top.</summary>
    public int sortingOrder;

    /// <summary>Every enabled renderer on an active object in a loaded scene.</summary>
    public static IReadOnlyList<Renderer> allEnabled => _enabled.Value;

    /// <summary>The first material, shared with other renderers; changing it changes all of them.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = new Material?[1];
            }
            _sharedMaterials[0] = value;
        }
    }

    /// <summary>Every material slot, shared with other renderers (the array is a copy).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set => _sharedMaterials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>This renderer's own material: changing it changes no other renderer.</summary>
    public Material? material
    {
        get => OwnMaterial(0);
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first use (the array is a copy).</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[_sharedMaterials.Length];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = OwnMaterial(i);
            }
            return result;
        }
        set => sharedMaterials = value;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);

    /// <summary>The object's layer, which decides which cameras draw this renderer.</summary>
    public int layer => gameObject.layer;

    /// <summary>Joins the renderers that are drawn.</summary>
    protected override void OnEnable() => Join();

    /// <summary>Leaves the renderers that are drawn.</summary>
    protected override void OnDisable() => Leave();

    internal override void OnSleepChanged(bool asleep)
    {
        base.OnSleepChanged(asleep);
        if (!isRunning)
        {
            return;
        }
        if (asleep)
        {
            Leave();
        }
        else
        {
            Join();
        }
    }

    private void Join()
    {
        // A sleeping renderer draws nothing and joins the drawn list when it wakes.
        if (_joined is not null || gameObject.asleep)
        {
            return;
        }
        var enabled = _enabled.Value;
        _registryIndex = enabled.Count;
        enabled.Add(this);
        _joined = enabled;
    }

    private void Leave()
    {
        if (_joined is not { } enabled)
        {
            return;
        }
        // Swap-remove keeps thousands of renderers cheap to switch on and off.
        var last = enabled[^1];
        enabled[_registryIndex] = last;
        last._registryIndex = _registryIndex;
        enabled.RemoveAt(enabled.Count - 1);
        _registryIndex = -1;
        _joined = null;
    }

    private Material? OwnMaterial(int index)
    {
        if (index >= _sharedMaterials.Length || _sharedMaterials[index] is not { } shared)
        {
            return null;
        }
        if (_ownCopies.Length < _sharedMaterials.Length)
        {
            Array.Resize(ref _ownCopies, _sharedMaterials.Length);
        }
        if (ReferenceEquals(_ownCopies[index], shared))
        {
            return shared;
        }
        var copy = new Material(shared) { name = shared.name + " (Instance)" };
        _sharedMaterials[index] = copy;
        _ownCopies[index] = copy;
        return copy;
    }

    /// <summary>A local box carried into world space: the box around its eight moved corners.</summary>
    protected static Bounds TransformBounds(Bounds local, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(local.center, localToWorld);
        var e = local.extents;
        var x = Vector3.Abs(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * e.X);
        var y = Vector3.Abs(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * e.Y);
        var z = Vector3.Abs(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33) * e.Z);
        return new Bounds(center, (x + y + z) * 2f);
    }
}
