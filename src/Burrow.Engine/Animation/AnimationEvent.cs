namespace Burrow.Engine.Animation;

/// <summary>
/// A call made when playback passes a time of a clip: the named method on the animated object's
/// behaviours, like a message nobody has to receive. A one-argument method gets the parameter
/// that matches its type (text, float, int, engine object or the event itself).
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip at which the call is made.</summary>
    public float time;
    /// <summary>The method called on the animated object's behaviours.</summary>
    public string functionName = "";
    /// <summary>Passed to a method that takes a string.</summary>
    public string stringParameter = "";
    /// <summary>Passed to a method that takes a float.</summary>
    public float floatParameter;
    /// <summary>Passed to a method that takes an int.</summary>
    public int intParameter;
    /// <summary>Passed to a method that takes an engine object.</summary>
    public EngineObject? objectReferenceParameter;

    /// <summary>An event at time 0 without a method, to fill in.</summary>
    public AnimationEvent()
    {
    }

    /// <summary>An event calling the method at the time.</summary>
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }
}
