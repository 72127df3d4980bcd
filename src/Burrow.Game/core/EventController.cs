using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.core;

/// <summary>
/// The game's publish/subscribe channel: the worm, the level and the game manager announce what
/// happened by event type with one text payload, and the displays listen. Callers use the static
/// operations and never hold the bus; it lives on one scene object and is found on first use.
/// </summary>
public class EventController : Behaviour
{
    public enum EventTypes
    {
        ScoreChanged = 0,
        ProgressChanged = 1,
        LevelStarted = 2,
        LivesChanged = 3,
        StartTapped = 4,
    }

    private static readonly WorldLocal<EventController?> eventCtrl = new(static () => null);

    // Each list is replaced, never changed in place, so a trigger walks the registrations it
    // started with while listeners add or remove others, and delivering allocates nothing.
    private Dictionary<EventTypes, Action<string>[]>? eventList;

    // Listeners that take a number as it is (the worm's progress, every frame): no text is made for them.
    private readonly Dictionary<EventTypes, Action<float>[]> numberList = new();

    /// <summary>The bus in use, looked up in the scene when there is none; null without one.</summary>
    public static EventController? instance
    {
        get
        {
            if (Alive(eventCtrl.Value))
            {
                return eventCtrl.Value;
            }
            eventCtrl.Value = World.Current is null ? null : FindObjectOfType<EventController>(includeInactive: false);
            if (eventCtrl.Value is not null)
            {
                eventCtrl.Value.Init();
            }
            else
            {
                Log.Error("No active EventController script found in scene.");
            }
            return eventCtrl.Value;
        }
    }

    public static void AddListener(EventTypes eventType, Action<string> listener)
    {
        var bus = instance;
        if (bus?.eventList is not { } lists)
        {
            return;
        }
        lists.TryGetValue(eventType, out var current);
        current ??= [];
        var next = new Action<string>[current.Length + 1];
        current.CopyTo(next, 0);
        next[^1] = listener;
        lists[eventType] = next;
    }

    /// <summary>Removes the most recent registration equal to <paramref name="listener"/>; quiet when the bus is gone.</summary>
    public static void RemoveListener(EventTypes eventType, Action<string> listener)
    {
        if (!Alive(eventCtrl.Value))
        {
            return;
        }
        var bus = instance;
        if (bus?.eventList is not { } lists || !lists.TryGetValue(eventType, out var current))
        {
            return;
        }
        var at = Array.LastIndexOf(current, listener);
        if (at < 0)
        {
            return;
        }
        var next = new Action<string>[current.Length - 1];
        Array.Copy(current, 0, next, 0, at);
        Array.Copy(current, at + 1, next, at, current.Length - at - 1);
        lists[eventType] = next;
    }

    public static void TriggerEvent(EventTypes eventType, string runParameter)
    {
        var bus = instance;
        if (bus?.eventList is not { } lists || !lists.TryGetValue(eventType, out var listeners))
        {
            return;
        }
        foreach (var listener in listeners)
        {
            try
            {
                listener(runParameter);
            }
            catch (Exception ex)
            {
                // One faulty listener must not keep the event from the others.
                Log.Exception(ex, "EventController." + eventType);
            }
        }
    }

    /// <summary>Listens to the event's number form (<see cref="TriggerNumber"/>); quiet without a bus.</summary>
    public static void AddNumberListener(EventTypes eventType, Action<float> listener)
    {
        if (instance is not { } bus)
        {
            return;
        }
        bus.numberList.TryGetValue(eventType, out var current);
        current ??= [];
        var next = new Action<float>[current.Length + 1];
        current.CopyTo(next, 0);
        next[^1] = listener;
        bus.numberList[eventType] = next;
    }

    /// <summary>Removes the most recent number registration equal to <paramref name="listener"/>; quiet when the bus is gone.</summary>
    public static void RemoveNumberListener(EventTypes eventType, Action<float> listener)
    {
        if (!Alive(eventCtrl.Value) || instance is not { } bus || !bus.numberList.TryGetValue(eventType, out var current))
        {
            return;
        }
        var at = Array.LastIndexOf(current, listener);
        if (at < 0)
        {
            return;
        }
        var next = new Action<float>[current.Length - 1];
        Array.Copy(current, 0, next, 0, at);
        Array.Copy(current, at + 1, next, at, current.Length - at - 1);
        bus.numberList[eventType] = next;
    }

    /// <summary>
    /// Announces an event whose payload is a number: number listeners get it as it is, text listeners
    /// its text in the current culture, made only when one of them listens.
    /// </summary>
    public static void TriggerNumber(EventTypes eventType, float value)
    {
        var bus = instance;
        if (bus is null)
        {
            return;
        }
        if (bus.numberList.TryGetValue(eventType, out var numbers))
        {
            foreach (var listener in numbers)
            {
                try
                {
                    listener(value);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "EventController." + eventType);
                }
            }
        }
        if (bus.eventList is { } lists && lists.TryGetValue(eventType, out var texts) && texts.Length > 0)
        {
            TriggerEvent(eventType, value.ToString(System.Globalization.CultureInfo.CurrentCulture));
        }
    }

    private void Init() => eventList ??= new Dictionary<EventTypes, Action<string>[]>();
}
