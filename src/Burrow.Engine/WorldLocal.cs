using System.Runtime.CompilerServices;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine;

/// <summary>
/// Class-wide state that belongs to the running world. A class keeps one of these in a static
/// readonly field and reads <see cref="Value"/> behind its own static members, so callers still see
/// one class-wide value. Each world has its own: the factory makes it the first time the world reads
/// it, so a new world starts as a fresh program did, and <see cref="World.ReplaceScenes"/> starts the
/// run's values afresh too (see <see cref="WorldLocalStart"/> for the other ways to start). With no
/// world running the value lives in the store between runs.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> _fresh;

    /// <summary>A value that starts, in every world, as <paramref name="fresh"/> makes it.</summary>
    /// <param name="fresh">Makes the starting value; called once per world (and run), so it must make a new one each time.</param>
    /// <param name="start">When the value starts afresh.</param>
    public WorldLocal(Func<T> fresh, WorldLocalStart start = WorldLocalStart.EachRun)
    {
        ArgumentNullException.ThrowIfNull(fresh);
        _fresh = fresh;
        this.start = start;
        slot = WorldLocals.NewSlot(start);
    }

    /// <summary>When the value starts afresh.</summary>
    public WorldLocalStart start { get; }

    internal int slot { get; }

    /// <summary>The running world's value (or the value between runs); assignable through the reference.</summary>
    public ref T Value => ref WorldLocals.Ambient.CellOf(this).value;

    internal T MakeFresh() => _fresh();
}

/// <summary>When a <see cref="WorldLocal{T}"/> starts afresh.</summary>
public enum WorldLocalStart
{
    /// <summary>In each new world and in each new run of a world (a scene swap): the game's run state.</summary>
    EachRun,

    /// <summary>In each new world; a scene swap keeps it: state of the world itself, such as its log.</summary>
    EachWorld,

    /// <summary>
    /// Each world starts with the value set between runs (or the factory's) and keeps it through scene
    /// swaps: a developer switch turned on before the run starts.
    /// </summary>
    AsSetBetweenRuns,
}

/// <summary>One world's values of every <see cref="WorldLocal{T}"/>, and the world's random generator.</summary>
internal sealed class WorldLocals
{
    private static readonly Lock _slotGate = new();
    private static WorldLocalStart[] _starts = new WorldLocalStart[64];
    private static int _slotCount;

    private readonly Lock _gate = new();
    private readonly WorldLocals? _betweenRuns;
    private object?[] _cells = new object?[Math.Max(64, Volatile.Read(ref _slotCount))];

    /// <summary>A store; a world's takes the settings made between runs from <paramref name="betweenRuns"/>.</summary>
    internal WorldLocals(WorldLocals? betweenRuns = null) => _betweenRuns = betweenRuns;

    /// <summary>The shared random generator's position in this world.</summary>
    internal readonly RandomGenerator random = new();

    /// <summary>The store of the current world, or the one between runs when none is current.</summary>
    internal static WorldLocals Ambient
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => World.AmbientLocals;
    }

    internal static int NewSlot(WorldLocalStart start)
    {
        lock (_slotGate)
        {
            var slot = _slotCount;
            if (slot == _starts.Length)
            {
                Array.Resize(ref _starts, slot * 2);
            }
            _starts[slot] = start;
            Volatile.Write(ref _slotCount, slot + 1);
            return slot;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal WorldCell<T> CellOf<T>(WorldLocal<T> local)
    {
        var cells = Volatile.Read(ref _cells);
        var slot = local.slot;
        if ((uint)slot < (uint)cells.Length && cells[slot] is { } cell)
        {
            // A slot belongs to one WorldLocal<T>, so its cell is always a WorldCell<T>.
            return Unsafe.As<WorldCell<T>>(cell);
        }
        return Create(local);
    }

    private WorldCell<T> Create<T>(WorldLocal<T> local)
    {
        // Made outside the lock: a factory may read other world values of this store.
        var made = new WorldCell<T>
        {
            value = local.start == WorldLocalStart.AsSetBetweenRuns && _betweenRuns?.Find(local) is { } set
                ? set.value
                : local.MakeFresh(),
        };
        lock (_gate)
        {
            var cells = _cells;
            if ((uint)local.slot < (uint)cells.Length && cells[local.slot] is { } existing)
            {
                return Unsafe.As<WorldCell<T>>(existing);
            }
            if (local.slot >= cells.Length)
            {
                var grown = new object?[Math.Max(cells.Length * 2, local.slot + 1)];
                cells.CopyTo(grown, 0);
                cells = grown;
            }
            cells[local.slot] = made;
            Volatile.Write(ref _cells, cells);
            return made;
        }
    }

    private WorldCell<T>? Find<T>(WorldLocal<T> local)
    {
        var cells = Volatile.Read(ref _cells);
        return (uint)local.slot < (uint)cells.Length && cells[local.slot] is { } cell ? Unsafe.As<WorldCell<T>>(cell) : null;
    }

    /// <summary>A new run in the same world: every value of the run starts afresh.</summary>
    internal void StartNewRun()
    {
        lock (_gate)
        {
            var fresh = new object?[_cells.Length];
            WorldLocalStart[] starts;
            lock (_slotGate)
            {
                starts = _starts;
            }
            for (var i = 0; i < _cells.Length && i < starts.Length; i++)
            {
                if (starts[i] != WorldLocalStart.EachRun)
                {
                    fresh[i] = _cells[i];
                }
            }
            Volatile.Write(ref _cells, fresh);
        }
    }
}

/// <summary>The box one world keeps a <see cref="WorldLocal{T}"/>'s value in.</summary>
internal sealed class WorldCell<T>
{
    public T value = default!;
}
