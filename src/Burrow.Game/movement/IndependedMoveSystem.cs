using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Game.core;

namespace Burrow.Game.movement;

/// <summary>
/// Moves and turns scene objects over time for other components, so the moved object needs no
/// behaviour of its own. Each target has at most one open request of each kind: a new request of a
/// kind restarts the open one. Every open request advances once per frame until it completes, then
/// its end action runs; end actions may file new requests, which the same update goes on with.
/// </summary>
public class IndependedMoveSystem : Behaviour
{
    /// <summary>A vector whose squared length is below this counts as zero.</summary>
    public const float ZeroSquaredLength = 1e-10f;

    public const string NoSpeedMessage = "Cant move with 0 or negative speed";
    public const string NoPointsMessage = "Cant run a looping move without points";

    private static readonly SceneSingleton<IndependedMoveSystem> _instance = new(static m => m.Initialize());

    public List<MoveData> moveRequests = new();

    /// <summary>Easing of moves and looping runs that ask for it; the straight line unless set.</summary>
    public AnimationCurve smoothCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public List<RotationData> rotationRequests = new();

    /// <summary>Easing of world and local turns that ask for it; the straight line unless set.</summary>
    public AnimationCurve rotationSmoothCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public List<PathData> pathRequests = new();
    public List<RepeativeMoveData> repeativeMoveData = new();
    public List<LocalMoveData> localMoveRequests = new();
    public List<LocalRotationData> localRotationRequests = new();

    // Targets whose request of the kind being walked has completed in this update. A target
    // completes at most once per kind and update, so end actions that keep filing requests which
    // complete at once (zero-length moves, empty paths) go on in the next update instead of
    // holding the frame for ever.
    private readonly HashSet<Transform> completedThisWalk = new();

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static IndependedMoveSystem? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        moveRequests = new List<MoveData>();
        rotationRequests = new List<RotationData>();
        pathRequests = new List<PathData>();
        repeativeMoveData = new List<RepeativeMoveData>();
        localMoveRequests = new List<LocalMoveData>();
        localRotationRequests = new List<LocalRotationData>();
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    public void Move(Transform? target, Vector3 position, float duration, bool isSmooth, Action? actionOnEnd = null)
    {
        if (target is null)
        {
            return;
        }
        FileMove(moveRequests, target, target.position, position, duration, isSmooth, actionOnEnd);
    }

    /// <summary>A world move that takes the distance over <paramref name="speed"/> seconds.</summary>
    public void MoveWithSpeed(Transform? target, Vector3 position, float speed, bool isSmooth, Action? actionOnEnd = null)
    {
        if (speed <= 0f)
        {
            Log.Error(NoSpeedMessage);
            return;
        }
        if (target is null)
        {
            return;
        }
        var duration = Vector3.Distance(target.position, position) / speed;
        FileMove(moveRequests, target, target.position, position, duration, isSmooth, actionOnEnd);
    }

    public void Rotate(Transform? target, Quaternion targetRotation, float duration, bool isSmooth, Action? actionOnEnd = null)
    {
        if (target is null)
        {
            return;
        }
        FileRotation(rotationRequests, target, target.rotation, targetRotation, duration, isSmooth, actionOnEnd);
    }

    public void MoveLocal(Transform? target, Vector3 position, float duration, bool isSmooth, Action? actionOnEnd = null)
    {
        if (target is null)
        {
            return;
        }
        FileMove(localMoveRequests, target, target.localPosition, position, duration, isSmooth, actionOnEnd);
    }

    public void LocalRotate(Transform? target, Quaternion targetRotation, float duration, bool isSmooth, Action? actionOnEnd = null)
    {
        if (target is null)
        {
            return;
        }
        FileRotation(localRotationRequests, target, target.localRotation, targetRotation, duration, isSmooth, actionOnEnd);
    }

    /// <summary>Follows the positions the path's transforms have now, at a constant speed.</summary>
    public void GoPath(Transform? target, List<Transform> path, float moveSpeed, float rotationSpeed, bool isRotateX, bool isRotate,
        Action? actionOnEnd = null)
    {
        if (moveSpeed <= 0f || target is null)
        {
            return;
        }
        var record = IsAlreadyAddedPath(target);
        var isNew = record is null;
        record ??= new PathData();
        var points = new List<Vector3>(path.Count + 1) { target.position };
        foreach (var point in path)
        {
            if (Alive(point))
            {
                points.Add(point.position);
            }
        }
        record.points = points;
        record.currentPointId = 1;
        record.target = target;
        record.actionOnEnd = actionOnEnd;
        record.rotationSpeed = rotationSpeed;
        record.moveSpeed = moveSpeed;
        record.isRotateX = isRotateX;
        record.isRotate = isRotate;
        if (isNew)
        {
            pathRequests.Add(record);
        }
    }

    /// <summary>Makes <paramref name="tr"/> a child of <paramref name="target"/>, sitting on its origin without a turn.</summary>
    public void Attach(Transform? tr, Transform? target)
    {
        if (tr is null)
        {
            return;
        }
        tr.SetParent(target);
        tr.localRotation = Quaternion.Identity;
        tr.localPosition = Vector3.Zero;
    }

    /// <summary>
    /// An endless looping run along <paramref name="path"/> (the list itself is kept, not a copy). The
    /// target is put on the first point at once. A run without points is refused with an error line.
    /// </summary>
    public void DoRepeativeMove(Transform? target, List<Vector3> path, float duration, Vector2 randomTimeRepeat, bool isSmooth,
        bool isAlsoRotate, float rotationSpeed = 0f, Action? actionOnEnd = null)
    {
        if (target is null)
        {
            return;
        }
        if (path is null || path.Count == 0)
        {
            Log.Error(NoPointsMessage + " (" + target + ")");
            return;
        }
        var record = IsAlreadyAddedRepeativeMove(target);
        var isNew = record is null;
        record ??= new RepeativeMoveData();
        record.target = target;
        record.randomTimeRepeat = randomTimeRepeat;
        record.duration = duration;
        record.elapsed = 0f;
        record.rotationSpeed = rotationSpeed;
        record.isSmooth = isSmooth;
        record.isAlsoRotate = isAlsoRotate;
        record.path = path;
        record.actionOnEnd = actionOnEnd;
        record.CalcFullPath();
        record.Roll();
        record.InitPlace();
        if (isNew)
        {
            repeativeMoveData.Add(record);
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        WalkTimed(moveRequests, smoothCurve, dt);
        WalkTimed(rotationRequests, rotationSmoothCurve, dt);
        WalkPaths(dt);
        WalkRepeativeMoves(dt);
        WalkTimed(localMoveRequests, smoothCurve, dt);
        WalkTimed(localRotationRequests, rotationSmoothCurve, dt);
    }

    /// <summary>
    /// One update of a timed kind. By index, reading the length at every step: a removal keeps the
    /// index, and a request filed by an end action during the walk is reached in the same walk.
    /// </summary>
    private void WalkTimed<T>(List<T> list, AnimationCurve? curve, float dt)
        where T : TimedRequest
    {
        completedThisWalk.Clear();
        var i = 0;
        while (i < list.Count)
        {
            var record = list[i];
            if (!Alive(record.target))
            {
                list.RemoveAt(i);
                continue;
            }
            if (record.duration <= record.elapsed)
            {
                if (!Complete(list, i, record.target!, record.actionOnEnd))
                {
                    i++;
                }
                continue;
            }
            record.elapsed += dt;
            record.Apply(Ease(Mathf.Clamp01(record.elapsed / record.duration), record.isSmooth, curve));
            i++;
        }
    }

    private void WalkPaths(float dt)
    {
        completedThisWalk.Clear();
        var i = 0;
        while (i < pathRequests.Count)
        {
            var record = pathRequests[i];
            if (!Alive(record.target))
            {
                pathRequests.RemoveAt(i);
                continue;
            }
            var target = record.target!;
            if (!record.IsLastReached())
            {
                var point = record.points[record.currentPointId];
                target.position = Vectors.MoveTowards(target.position, point, record.moveSpeed * dt);
                var direction = point - target.position;
                if (direction.LengthSquared() >= ZeroSquaredLength && record.isRotate)
                {
                    if (!record.isRotateX)
                    {
                        direction.Y = 0f;
                    }
                    // Straight above or below the point there is no level facing to turn to.
                    if (direction.LengthSquared() >= ZeroSquaredLength)
                    {
                        var facing = Quaternions.LookRotation(Vector3.Normalize(direction));
                        target.rotation = Quaternions.Lerp(target.rotation, facing, record.rotationSpeed * dt);
                    }
                }
                record.RecalcPointId();
                if (!record.IsLastReached())
                {
                    i++;
                    continue;
                }
            }
            if (!Complete(pathRequests, i, target, record.actionOnEnd))
            {
                i++;
            }
        }
    }

    private void WalkRepeativeMoves(float dt)
    {
        completedThisWalk.Clear();
        for (var i = 0; i < repeativeMoveData.Count; i++)
        {
            var record = repeativeMoveData[i];
            if (!Alive(record.target))
            {
                repeativeMoveData.RemoveAt(i);
                i--;
                continue;
            }
            var target = record.target!;
            var previous = record.elapsed;
            record.elapsed += dt;
            if (record.duration <= previous)
            {
                // The run is over: the target rests at the last point until the cycle time has passed.
                // A target starts over at most once per update.
                if (record.elapsed > record.rolledRepeat && completedThisWalk.Add(target))
                {
                    record.TryRepeat();
                }
                continue;
            }
            var t = Mathf.Clamp01(record.elapsed / record.duration);
            if (record.isSmooth)
            {
                t = smoothCurve.Evaluate(t);
            }
            var before = target.position;
            target.position = record.GetPosition(t * record.fullPathLength);
            var step = target.position - before;
            if (record.isAlsoRotate && step.LengthSquared() >= ZeroSquaredLength)
            {
                var facing = Quaternions.LookRotation(Vector3.Normalize(step));
                target.rotation = Quaternions.Lerp(target.rotation, facing, record.rotationSpeed * dt);
            }
        }
    }

    /// <summary>
    /// Removes the record at <paramref name="index"/> and runs its end action, unless the target has
    /// already completed a request of this kind in this update; then the record waits for the next.
    /// </summary>
    private bool Complete<T>(List<T> list, int index, Transform target, Action? actionOnEnd)
    {
        if (!completedThisWalk.Add(target))
        {
            return false;
        }
        list.RemoveAt(index);
        actionOnEnd?.Invoke();
        return true;
    }

    private static float Ease(float t, bool isSmooth, AnimationCurve? curve) => isSmooth && curve is not null ? curve.Evaluate(t) : t;

    private static void FileMove<T>(List<T> list, Transform target, Vector3 start, Vector3 end, float duration, bool isSmooth, Action? actionOnEnd)
        where T : MoveData, new()
    {
        var record = FileTimed(list, target, duration, isSmooth, actionOnEnd);
        record.start = start;
        record.end = end;
    }

    private static void FileRotation<T>(List<T> list, Transform target, Quaternion start, Quaternion end, float duration, bool isSmooth,
        Action? actionOnEnd)
        where T : RotationData, new()
    {
        var record = FileTimed(list, target, duration, isSmooth, actionOnEnd);
        record.startRotation = start;
        record.targetRotation = end;
    }

    /// <summary>The open request of the kind for the target, restarted, or a new one appended; an open one's old end action is dropped.</summary>
    private static T FileTimed<T>(List<T> list, Transform target, float duration, bool isSmooth, Action? actionOnEnd)
        where T : TimedRequest, new()
    {
        var record = IsAlreadyAdded(list, target);
        if (record is null)
        {
            record = new T();
            list.Add(record);
        }
        record.target = target;
        record.duration = duration;
        record.isSmooth = isSmooth;
        record.actionOnEnd = actionOnEnd;
        record.elapsed = 0f;
        return record;
    }

    // The lookups of the open request of a kind for a target: the first record in filing order.
    private static T? IsAlreadyAdded<T>(List<T> list, Transform target)
        where T : TimedRequest => list.Find(record => record.target == target);

    private PathData? IsAlreadyAddedPath(Transform target) => pathRequests.Find(record => record.target == target);

    private RepeativeMoveData? IsAlreadyAddedRepeativeMove(Transform target) => repeativeMoveData.Find(record => record.target == target);

}
