namespace Burrow.Engine.Animation;

/// <summary>
/// A call made when playback passes a time of a clip: the named method on the animated object's
/// behaviours, like a message nobody has to receive. A one-argument method gets the parameter
/// that matches its type (text, float, int, engine object or the event itself).
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
    public EngineObject? objectReferenceParameter;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }
}
