using System.Collections;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Game.movement;

namespace Burrow.Game.merchant;

/// <summary>A background merchant walking a looping route, in a fresh look of its location each time the route starts over.</summary>
public class MercantDummy : Behaviour
{
    public Mercant? mercant;
    public RepeatMoveScript? repeatMoveScript;

    /// <summary>The location whose looks this walker wears.</summary>
    public int level;

    private bool reported;

    protected override void OnEnable()
    {
        if (mercant is null || repeatMoveScript is null)
        {
            if (!reported)
            {
                Log.Error(string.Format("{0} needs its mercant and its looping route", gameObject));
                reported = true;
            }
            return;
        }
        // The dummy starts the run itself, with its end action; the script must not start a second one.
        repeatMoveScript.isActive = false;
        mercant.SetMercant(level);
        mercant.PlayWalk();
        repeatMoveScript.Run(() =>
        {
            mercant.SetMercant(level);
            mercant.PlayWalk();
        });
        // When the walker's own object is switched on, its model wakes after this hook and walk
        // found it still asleep: ask again once the wake-up is over.
        StartCoroutine(WalkOnceAwake());
    }

    private IEnumerator WalkOnceAwake()
    {
        yield return null;
        mercant?.PlayWalk();
    }
}
