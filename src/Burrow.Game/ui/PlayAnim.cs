using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>Sets an animator trigger when its object is clicked.</summary>
public class PlayAnim : Behaviour
{
    /// <summary>The animator trigger to set.</summary>
    public string parameterName = "";

    protected override void Start()
    {
        var trigger = GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
        trigger.AddEntry(EventTriggerType.PointerClick).callback.AddListener(_ => GetComponent<Animator>()?.SetTrigger(parameterName));
    }
}
