using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine;

namespace Burrow.Benchmarks;

/// <summary>Copying a 50-object template with three components on each object, as a spawn does.</summary>
[MemoryDiagnoser]
public class CoreInstantiateBenchmarks
{
    public const int Objects = 50;

    private BenchWorld _bench = null!;
    private GameObject _template = null!;

    [Serializable]
    public sealed class Tuning
    {
        public float strength = 1f;
        public int count = 3;
    }

    public sealed class Mover : Behaviour
    {
        public float speed = 2f;
        public Vector3 direction = Vector3.UnitZ;
        public Transform? target;

        protected override void Update()
        {
        }
    }

    public sealed class Settings : Behaviour
    {
        public Tuning tuning = new();
        public List<Transform> links = new();

        [SerializeField]
        private string _label = "part";

        public string label => _label;
    }

    public sealed class Marker : Behaviour
    {
        public int id;
    }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld();
        _bench.world.LoadScene("bench", _ => { });
        _template = BuildTemplate();
    }

    /// <summary>A root with a chain of children: each part points at the previous one, as a body's segments do.</summary>
    private static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate("Body", typeof(Mover), typeof(Settings), typeof(Marker));
        var previous = root.transform;
        for (var i = 1; i < Objects; i++)
        {
            var part = GameObject.CreateTemplate("Part" + i, typeof(Mover), typeof(Settings), typeof(Marker));
            part.transform.SetParent(i % 5 == 0 ? root.transform : previous, false);
            part.transform.localPosition = new Vector3(0, 0, 1);
            part.GetComponent<Mover>()!.target = previous;
            part.GetComponent<Settings>()!.links.Add(previous);
            part.GetComponent<Marker>()!.id = i;
            previous = part.transform;
        }
        return root;
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>Copies the template into the scene and removes the copy again, so runs do not pile up.</summary>
    [Benchmark]
    public GameObject InstantiateAndDestroy()
    {
        var copy = EngineObject.Instantiate(_template);
        EngineObject.DestroyImmediate(copy);
        return copy;
    }
}
