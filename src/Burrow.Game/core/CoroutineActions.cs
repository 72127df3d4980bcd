using System.Collections;
using Burrow.Engine;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.core;

/// <summary>
/// Work that runs later or every frame for a while, as frame tasks on the one host component in the
/// scene. Each task's first step runs inside the starting call, so an action whose condition already
/// holds runs before the call returns. Repeating tasks act at most once per frame number: started
/// during a frame they are resumed at that frame's end, and the gate makes them wait one more frame.
/// </summary>
public class CoroutineActions : Behaviour
{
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
    private static readonly WorldLocal<Color> _debugColor = new(static () => default, WorldLocalStart.AsSetBetweenRuns);

    private static readonly SceneSingleton<CoroutineActions> _instance = new(static m => m.Initialize(), SecondInstance.Keep);

    private static readonly WorldLocal<Dictionary<int, CoroutineControll>> coroutineDict = new(static () => new());

    /// <summary>The host, looked up in the scene (also on an inactive object) when none is stored; never created.</summary>
    public static CoroutineActions? Instance => _instance.Get();

    public static Coroutine? ExecuteAction(float delay, Action action) =>
        Run(ExecuteActionCoroutine(delay, action));

    public static Coroutine? DoActionUntilConditionIsTrue(Func<bool> condition, Action action)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "DoActionUntilConditionIsTrue");
        }
        return Run(DoActionUntilConditionIsTrueCoroutine(condition, action, null, null));
    }

    public static Coroutine? DoActionUntilConditionIsTrue(Func<bool> condition, Action action, Action endAction)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "DoActionUntilConditionIsTrue");
        }
        return Run(DoActionUntilConditionIsTrueCoroutine(condition, action, endAction, null));
    }

    /// <summary>
    /// Repeats like the other forms, but a newer request with the same id replaces this one. Within one
    /// frame the first request wins: a second one starts nothing and returns null.
    /// </summary>
    public static Coroutine? DoActionUntilConditionIsTrue(int coroutineId, Func<bool> condition, Action action)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), string.Format("DoActionUntilConditionIsTrue id: {0}", coroutineId));
        }
        if (!StopCoroutineById(coroutineId))
        {
            return null;
        }
        var record = new CoroutineControll { id = coroutineId, frame = Time.frameCount };
        record.coroutine = Run(DoActionUntilConditionIsTrueCoroutine(condition, action, null, record));
        AddCoroutineWithId(coroutineId, record);
        return record.coroutine;
    }

    public static Coroutine? WaitForConditionAndDoAction(Func<bool> condition, Action action)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "WaitForConditionAndDoAction");
        }
        return Run(WaitForConditionAndDoActionCoroutine(condition, action));
    }

    /// <summary>
    /// Hands <paramref name="action"/> values from <paramref name="from"/> towards <paramref name="to"/>,
    /// one per frame over <paramref name="time"/> seconds after <paramref name="delayBefore"/>, then
    /// <paramref name="to"/> itself; with <paramref name="isInstaSet"/> also <paramref name="from"/> at once.
    /// </summary>
    public static Coroutine? ChangeFloat(Action<float> action, float from, float to, float delayBefore, float time, bool isInstaSet)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "ChangeFloat");
        }
        return Run(ChangeFloatCoroutine(action, from, to, delayBefore, time, isInstaSet));
    }

    /// <summary>Acts in every frame in which the condition holds, until stopped.</summary>
    public static Coroutine? OnValueChangeEndless(Func<bool> condition, Action action)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "OnValueChangeEndless");
        }
        return Run(OnValueChangeEndlessCoroutine(condition, action));
    }

    public static void Stop(Coroutine? coroutine)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "Stop");
        }
        if (coroutine is not null && Instance is { } host)
        {
            host.StopCoroutine(coroutine);
        }
    }

    protected override void Awake() => _instance.Claim(this);

    private static void Init() => _instance.Init();

    private void Initialize()
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "CoroutineActions.DebugEnabled");
        }
        enabled = true;
    }

    private static Coroutine? Run(IEnumerator routine)
    {
        if (Instance is not { } host)
        {
            Log.Error("No CoroutineActions script found in scene: the timed action was not started.");
            return null;
        }
        return host.StartCoroutine(routine);
    }

    /// <summary>May a new task take this id? A task started with it in this frame wins; an older one is stopped and forgotten.</summary>
    private static bool StopCoroutineById(int id)
    {
        if (!coroutineDict.Value.TryGetValue(id, out var entry))
        {
            return true;
        }
        if (entry.frame == Time.frameCount)
        {
            return false;
        }
        if (entry.coroutine is not null)
        {
            Stop(entry.coroutine);
        }
        coroutineDict.Value.Remove(id);
        return true;
    }

    private static void AddCoroutineWithId(int id, CoroutineControll record) => coroutineDict.Value[id] = record;

    private static bool IsSuperseded(CoroutineControll own) =>
        coroutineDict.Value.TryGetValue(own.id, out var entry) && entry.frame > own.frame;

    private static IEnumerator ExecuteActionCoroutine(float delay, Action action)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), string.Format("ExecuteAction delay {0}", delay));
        }
        yield return new WaitForSeconds(delay);
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "ExecuteAction action");
        }
        action();
    }

    private static IEnumerator DoActionUntilConditionIsTrueCoroutine(Func<bool> condition, Action action, Action? endAction, CoroutineControll? record)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "DoActionUntilConditionIsTrueCoroutine");
        }
        var frame = -1;
        while (condition())
        {
            while (frame == Time.frameCount)
            {
                yield return WaitForEndOfFrame.Instance;
            }
            frame = Time.frameCount;
            if (record is not null && IsSuperseded(record))
            {
                yield break;
            }
            action();
            if (record is not null && IsSuperseded(record))
            {
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
        }
        endAction?.Invoke();
    }

    private static IEnumerator WaitForConditionAndDoActionCoroutine(Func<bool> condition, Action action)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "WaitForConditionAndDoActionCoroutine");
        }
        while (!condition())
        {
            yield return WaitForEndOfFrame.Instance;
        }
        action();
    }

    private static IEnumerator ChangeFloatCoroutine(Action<float> action, float from, float to, float delayBefore, float time, bool isInstaSet)
    {
        if (isInstaSet)
        {
            action(from);
        }
        yield return new WaitForSeconds(delayBefore);
        var elapsed = 0f;
        var fraction = 0f;
        var frame = -1;
        while (elapsed < time)
        {
            while (frame == Time.frameCount)
            {
                yield return WaitForEndOfFrame.Instance;
            }
            frame = Time.frameCount;
            action(from + (fraction * (to - from)));
            elapsed += Time.deltaTime;
            fraction = elapsed / time;
            yield return WaitForEndOfFrame.Instance;
        }
        action(to);
    }

    private static IEnumerator OnValueChangeEndlessCoroutine(Func<bool> condition, Action action)
    {
        if (isDebug)
        {
            DLog.D(typeof(CoroutineActions), "OnValueChangeEndlessCoroutine");
        }
        var frame = -1;
        while (true)
        {
            while (frame == Time.frameCount)
            {
                yield return WaitForEndOfFrame.Instance;
            }
            frame = Time.frameCount;
            if (condition())
            {
                action();
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
