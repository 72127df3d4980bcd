using System.Diagnostics;
using System.Runtime.CompilerServices;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Frame;
using Burrow.Engine.Inputs;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;

namespace Burrow.Engine;

/// <summary>
/// One run of the game: its scenes, clock, input, log, preference store and the frame loop. The
/// program runs one world at a time; creating one makes it <see cref="Current"/>. Class-wide state
/// lives in the world (see <see cref="WorldLocal{T}"/>), so a second world in the same process
/// behaves like a fresh start of the program. Test hosts that run worlds side by side turn on the
/// runtime switch <see cref="FlowLocalWorldsSwitch"/> before the engine starts: then each async flow
/// (a test and the tasks and threads it starts) has a current world of its own.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>The runtime switch (an AppContext switch) that gives every async flow its own current world.</summary>
    public const string FlowLocalWorldsSwitch = "Burrow.Engine.FlowLocalWorlds";

    // Read once, before the first world: the compiler takes it for a constant, so the program's one
    // process-wide world costs a plain field read and the flow-local path is not even compiled in.
    private static readonly bool _flowLocal = AppContext.TryGetSwitch(FlowLocalWorldsSwitch, out var on) && on;
    private static readonly AsyncLocal<World?> _flowWorld = new();
    private static readonly AsyncLocal<WorldLocals?> _flowBetweenRuns = new();
    private static readonly WorldLocals _betweenRuns = new();
    private static World? _processWorld;
    private static int _detachedIds;

    private readonly WorldLocals _locals;

    private readonly List<Scene> _scenes = new();
    private readonly List<GameObject> _allObjects = new();
    private readonly List<WorldSystem> _systems = new();
    private readonly Stopwatch _realTime = Stopwatch.StartNew();
    private double _lastRealSeconds;
    private int _nextInstanceId;
    private int _sweepAt = 1024;
    private int _loadFrame = -1;
    private PreferenceStore? _prefs;
    private bool _disposed;

    /// <summary>
    /// A new world, made current (disposing the one before), with fresh class-wide state and the random
    /// generator seeded from the options.
    /// </summary>
    public World(WorldOptions? options = null)
    {
        this.options = options ?? new WorldOptions();
        _locals = new WorldLocals(BetweenRunsLocals);
        Current?.Dispose();
        Current = this;
        time = new GameTime();
        clock = this.options.Clock
            ?? (this.options.FixedFrameTime is null ? new SystemWallClock() : new VirtualWallClock(time, VirtualWallClock.EpochFor(this.options.Seed)));
        input = new InputState();
        memoryLog = new MemoryLogSink();
        logger = new Logger();
        logger.AddSink(memoryLog);
        if (this.options.LogToConsole)
        {
            logger.AddSink(new ConsoleLogSink());
        }
        if (this.options.LogToFile)
        {
            logger.AddSink(new FileLogSink(Path.Combine(this.options.DataFolder, "log.txt")));
        }
        Log.Current = logger;
        dispatch = new FrameDispatch();
        coroutines = new CoroutineScheduler(this);
        invokes = new InvokeScheduler(this);
        destruction = new Destruction(this);
        finder = new ObjectFinder(this);
        _locals.random.InitState(this.options.Seed);
    }

    /// <summary>The running world (of this flow, with <see cref="flowLocalWorlds"/>), or null between runs.</summary>
    public static World? Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _flowLocal ? FlowWorld() : _processWorld;
        private set
        {
            if (_flowLocal)
            {
                _flowWorld.Value = value;
            }
            else
            {
                _processWorld = value;
            }
        }
    }

    /// <summary>Where class-wide state is read: the current world's store, or the one between runs.</summary>
    internal static WorldLocals AmbientLocals
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            return _flowLocal ? FlowLocals() : _processWorld?._locals ?? _betweenRuns;
        }
    }

    /// <summary>
    /// True when every async flow has its own current world and its own class-wide state between
    /// runs, so worlds run side by side on several threads (test hosts, with
    /// <see cref="FlowLocalWorldsSwitch"/> on); the program keeps one process-wide current world.
    /// </summary>
    public static bool flowLocalWorlds => _flowLocal;

    /// <summary>The class-wide state kept while no world runs (in this flow, with <see cref="flowLocalWorlds"/>).</summary>
    private static WorldLocals BetweenRunsLocals => _flowLocal ? FlowBetweenRuns() : _betweenRuns;

    // The flow-local paths stay out of line, so the process-wide ones inline to a field read.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static World? FlowWorld() => _flowWorld.Value;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WorldLocals FlowLocals() => _flowWorld.Value?._locals ?? FlowBetweenRuns();

    private static WorldLocals FlowBetweenRuns() => _flowBetweenRuns.Value ??= new WorldLocals();

    /// <summary>Makes this world the current one (of the calling flow), as its frames do.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Current = this;
    }

    /// <summary>The settings the world was made with.</summary>
    public WorldOptions options { get; }

    /// <summary>The world's clock.</summary>
    public GameTime time { get; }

    /// <summary>Where the time of day comes from: the system clock, or a virtual one for fixed-time runs.</summary>
    public IWallClock clock { get; }

    /// <summary>The pointer and keys the host reports.</summary>
    public InputState input { get; }

    /// <summary>The world's logger, also <see cref="Log.Current"/> while the world runs.</summary>
    public Logger logger { get; }

    /// <summary>Every line this world logged; tests assert on it, the developer overlay shows it.</summary>
    public MemoryLogSink memoryLog { get; }

    /// <summary>The preference store in the data folder, opened on first use.</summary>
    public PreferenceStore prefs => _prefs ??= new PreferenceStore(Path.Combine(options.DataFolder, options.PreferenceFileName), logger);

    /// <summary>True once a scene has been loaded and frames run; builders author templates before that.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>True once something asked the game to stop; the host stops after the frame.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>The scene new objects go to.</summary>
    public Scene? activeScene { get; private set; }

    /// <summary>The scenes, loaded or being built.</summary>
    public IReadOnlyList<Scene> scenes => _scenes;

    internal IEnumerable<Scene> loadedScenes
    {
        get
        {
            foreach (var s in _scenes)
            {
                if (s.isLoaded)
                {
                    yield return s;
                }
            }
        }
    }

    internal FrameDispatch dispatch { get; }

    internal CoroutineScheduler coroutines { get; }

    internal InvokeScheduler invokes { get; }

    internal Destruction destruction { get; }

    internal ObjectFinder finder { get; }

    /// <summary>
    /// Says that this frame loads a large piece of content (a scene, a level). Reports keep this frame
    /// and the next (where the new objects start) apart from steady play. The first load of the process
    /// also starts compiling, in the background, the code that the first contacts, effects and sounds would need (<see cref="CodeWarmUp"/>).
    /// </summary>
    public void NoteLoad()
    {
        _loadFrame = time.frameCount;
        CodeWarmUp.Start();
    }

    /// <summary>True when the last frame run was a load frame (see <see cref="NoteLoad"/>).</summary>
    public bool lastFrameWasLoad => _loadFrame >= 0 && (time.frameCount == _loadFrame || time.frameCount == _loadFrame + 1);

    /// <summary>Time spent in the last <see cref="Step(float)"/>, for reports and the overlay.</summary>
    public double lastFrameMilliseconds { get; private set; }

    internal static World Require() => Current ?? throw new InvalidOperationException("No world is running: create a World first.");

    internal int NextInstanceId() => ++_nextInstanceId;

    /// <summary>How many <see cref="HostObjectScope"/>s are open; objects made meanwhile take detached ids.</summary>
    internal int hostObjectScopes { get; set; }

    /// <summary>
    /// Moves the next instance id on to a multiple of <paramref name="blockSize"/>, so the objects
    /// made next get ids that depend only on what is made after this call, not on how many objects
    /// the rest of the scene made before it. Ids stay unique and rising; when the next block would
    /// run past the id range the ids simply go on.
    /// </summary>
    public void AlignInstanceIds(int blockSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(blockSize);
        var next = ((long)_nextInstanceId / blockSize + 1) * blockSize;
        if (next <= int.MaxValue / 2)
        {
            _nextInstanceId = (int)next;
        }
    }

    internal static int NextDetachedInstanceId() => Interlocked.Decrement(ref _detachedIds);

    internal void Register(GameObject go)
    {
        // Destroyed objects leave the list lazily; sweep when it doubles so spawning never grows it for good.
        if (_allObjects.Count >= _sweepAt)
        {
            _allObjects.RemoveAll(static o => o.destroyed);
            _sweepAt = Math.Max(1024, _allObjects.Count * 2);
        }
        _allObjects.Add(go);
    }

    internal IReadOnlyList<GameObject> AllGameObjects()
    {
        _allObjects.RemoveAll(static go => go.destroyed);
        return _allObjects;
    }

    /// <summary>Starts building a scene: its objects exist but their hooks wait for <see cref="FinishLoading"/>.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        _scenes.Add(scene);
        activeScene = scene;
        return scene;
    }

    /// <summary>Marks the scene loaded and runs its objects' creation and enable hooks, roots in order.</summary>
    public void FinishLoading(Scene scene)
    {
        scene.isLoaded = true;
        isPlaying = true;
        NoteLoad();
        Activation.WakeScene(scene);
    }

    /// <summary>Builds a scene with <paramref name="build"/> and loads it; the scene becomes the active one.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        var scene = CreateScene(name);
        build(scene);
        FinishLoading(scene);
        return scene;
    }

    /// <summary>Destroys every object of the scene at once and forgets it.</summary>
    public void UnloadScene(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects().ToArray())
        {
            Destruction.DestroyNow(root);
        }
        scene.isLoaded = false;
        _scenes.Remove(scene);
        if (ReferenceEquals(activeScene, scene))
        {
            activeScene = _scenes.Count > 0 ? _scenes[^1] : null;
        }
    }

    /// <summary>Makes the scene the one new objects go to.</summary>
    public void SetActiveScene(Scene scene) => activeScene = scene;

    /// <summary>
    /// Swaps everything that runs for a new start without ending the program: every scene is
    /// unloaded at once (their frame tasks die with them), pending destruction is done, class-wide state
    /// starts afresh as for a new run (see <see cref="WorldLocal{T}"/>), the shared random generator is reseeded with <paramref name="seed"/>, and
    /// <paramref name="build"/> loads what comes next. The templates made so far go too. Systems (the mixer, the renderer, settings)
    /// and the clock stay.
    /// </summary>
    public void ReplaceScenes(int seed, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Current = this;
        foreach (var scene in _scenes.ToArray())
        {
            UnloadScene(scene);
        }
        // The templates the old scenes' builders made (kept outside every scene) go with them: the
        // next build makes its own, and kept ones would pile up switch after switch.
        foreach (var go in AllGameObjects().ToArray())
        {
            if (go.scene is null && !go.destroyed && go.transform.parent is null)
            {
                Destruction.DestroyNow(go);
            }
        }
        destruction.ProcessEndOfFrame();
        // Nothing of the old run may stay reachable through the list of every object or a system.
        _allObjects.RemoveAll(static o => o.destroyed);
        foreach (var system in _systems.ToArray())
        {
            system.ScenesReplaced();
        }
        _locals.StartNewRun();
        // A new run starts with no host scope open, whatever a run that stopped mid-frame left.
        hostObjectScopes = 0;
        _locals.random.InitState(seed);
        build(this);
    }

    /// <summary>Adds the system to the frame, placed by its order; returns it.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.world = this;
        var at = _systems.FindIndex(s => s.Order > system.Order);
        _systems.Insert(at < 0 ? _systems.Count : at, system);
        return system;
    }

    /// <summary>The system of the type, or null.</summary>
    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The system of the type, added first when missing.</summary>
    public T GetOrAddSystem<T>() where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs one frame: with the fixed frame time when set, else the real time since the last frame.</summary>
    public void Step()
    {
        if (options.FixedFrameTime is { } fixedFrame)
        {
            Step(fixedFrame);
            return;
        }
        var now = _realTime.Elapsed.TotalSeconds;
        var delta = (float)(now - _lastRealSeconds);
        _lastRealSeconds = now;
        Step(delta);
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds. The order of a frame, written once:
    /// fixed steps (FixedUpdate, physics and triggers, fixed-step waits), the pointer pass, Start of
    /// new behaviours, Update, the coroutine pass (next-frame, timed and condition waits, delayed
    /// calls), animation and particles, LateUpdate, drawing, end-of-frame waits, destruction.
    /// </summary>
    public void Step(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Current = this;
        var started = Stopwatch.GetTimestamp();
        isPlaying = true;
        BeginFrame(unscaledDelta);

        RunFixedSteps();

        input.BeginFrame();
        ForEachSystem(static s => s.PreUpdate());
        dispatch.RunStarts();
        dispatch.RunUpdate();
        coroutines.RunFramePass();
        invokes.Run();
        ForEachSystem(static s => s.Animate());
        dispatch.RunLateUpdate();
        ForEachSystem(static s => s.Draw());
        coroutines.RunEndOfFramePass();
        destruction.ProcessEndOfFrame();
        ForEachSystem(static s => s.EndFrame());

        lastFrameMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private void BeginFrame(float unscaledDelta)
    {
        unscaledDelta = Math.Max(0f, unscaledDelta);
        time.frameCount++;
        logger.Frame = time.frameCount;
        time.unscaledDeltaTime = unscaledDelta;
        time.unscaledTime += unscaledDelta;
        time.realtimeSinceStartup = options.FixedFrameTime is null ? _realTime.Elapsed.TotalSeconds : time.unscaledTime;
        var scaled = Math.Min(unscaledDelta, time.maximumDeltaTime) * time.timeScale;
        time.deltaTime = scaled;
        time.time += scaled;
        time.fixedAccumulator += scaled;
    }

    private void RunFixedSteps()
    {
        var step = time.fixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }
        var steps = 0;
        // A small tolerance keeps 1/60 s frames from drifting a step late through rounding.
        while (time.fixedAccumulator >= step - 1e-7 && steps < time.maximumFixedStepsPerFrame)
        {
            time.fixedAccumulator -= step;
            time.fixedTime += step;
            time.inFixedStep = true;
            try
            {
                dispatch.RunFixedUpdate();
                ForEachSystem(static s => s.FixedStep());
                coroutines.RunFixedPass();
            }
            finally
            {
                time.inFixedStep = false;
            }
            steps++;
        }
        if (steps == time.maximumFixedStepsPerFrame && time.fixedAccumulator > step)
        {
            // Too far behind: drop the backlog rather than spiral.
            time.fixedAccumulator = 0;
        }
    }

    private void ForEachSystem(Action<WorldSystem> call)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                call(_systems[i]);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, _systems[i].GetType().Name);
            }
        }
    }

    /// <summary>Runs the frames, stopping early when quit is requested.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !quitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = time.unscaledTime + seconds - 1e-6;
        while (time.unscaledTime < end && !quitRequested)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>The host lost or regained the foreground (a minimised window).</summary>
    public void SetApplicationPaused(bool paused) => Broadcast(b =>
    {
        if (b.hooks.HasApplicationPause)
        {
            b.OnApplicationPause(paused);
        }
    });

    /// <summary>The host gained or lost the keyboard focus: tells every behaviour through OnApplicationFocus.</summary>
    public void SetApplicationFocus(bool focused)
    {
        Application.isFocused = focused;
        input.NoteFocus(focused);
        Broadcast(b =>
        {
            if (b.hooks.HasApplicationFocus)
            {
                b.OnApplicationFocus(focused);
            }
        });
    }

    private void Broadcast(Action<Behaviour> call)
    {
        foreach (var behaviour in finder.FindAll<Behaviour>(includeInactive: false))
        {
            try
            {
                call(behaviour);
            }
            catch (Exception ex)
            {
                Guard.Report(behaviour, "application hook", ex);
            }
        }
    }

    /// <summary>Ends the run: quit hooks, systems shut down, preferences and log written out.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Current = this;
        Broadcast(b =>
        {
            if (b.hooks.HasApplicationQuit)
            {
                b.OnApplicationQuit();
            }
        });
        foreach (var system in _systems)
        {
            try
            {
                system.Shutdown();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, system.GetType().Name);
            }
        }
        _prefs?.Dispose();
        logger.Flush();
        logger.Dispose();
        Current = null;
    }
}
