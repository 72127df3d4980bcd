using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.gameplay;

/// <summary>
/// One floating score label on the canvas: pinned over its world point for <see cref="LIFETIME"/>
/// seconds, opaque for the first half and fading out over the second, then emptied and removed.
/// Labels are not part of the level, so they remove themselves.
/// </summary>
public class ScoreLabel : Behaviour
{
    public const float LIFETIME = 1.2f;

    private const float OpaqueTime = 0.6f;
    private const float FadeTime = 0.6f;
    private const float RemoveDelay = 0.1f;

    /// <summary>The label's text, set in the template; without it the label's own text is used.</summary>
    [SerializeField]
    private Text? thisText;

    private RectTransform? thisTr;
    private Vector3 followPosition;
    private Camera? followCamera;
    private float timeElapsed;

    // The removal is asked for once; a label made with no text at all still goes.
    private bool removing;

    public void SetUp(string text, Vector3 setPos, Camera setCam)
    {
        if (!Alive(thisText))
        {
            thisText = GetComponentInChildren<Text>(includeInactive: true);
        }
        if (Alive(thisText))
        {
            thisText!.text = text;
        }
        followPosition = setPos;
        followCamera = setCam;
        timeElapsed = 0f;
        removing = false;
        thisTr = transform as RectTransform;
    }

    protected override void Update()
    {
        timeElapsed += Time.deltaTime;
        if (timeElapsed < LIFETIME)
        {
            FollowPoint();
        }
        else if (!removing)
        {
            removing = true;
            if (Alive(thisText))
            {
                thisText!.text = "";
            }
            Destroy(gameObject, RemoveDelay);
        }

        if (Alive(thisText))
        {
            var colour = thisText!.color;
            // Past the lifetime the fade would go below nothing; it stays at nothing until removed.
            colour.a = timeElapsed <= OpaqueTime ? 1f : MathF.Max(0f, 1f - ((timeElapsed - OpaqueTime) / FadeTime));
            thisText.color = colour;
        }
    }

    /// <summary>Stands the label on the overlay canvas where the camera shows its world point, in pixels.</summary>
    private void FollowPoint()
    {
        if (!Alive(followCamera))
        {
            return;
        }
        var screen = followCamera!.WorldToScreenPoint(followPosition);
        var tr = thisTr is not null ? (Transform)thisTr : transform;
        tr.position = new Vector3(screen.X, screen.Y, tr.position.Z);
    }
}
