using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.ui;

/// <summary>
/// An image that flashes white by ramping its material's "_OverrideWhite" up to 1 and back down to 0,
/// by itself at random intervals or when pressed. Every image shares one flash slot: a flash started
/// anywhere replaces the one running on another image.
/// </summary>
public class UIColorInvert : Behaviour, IPointerDownHandler
{
    public const string OverrideWhite = "_OverrideWhite";

    /// <summary>The repeating-action id all flashes share.</summary>
    private const int FlashActionId = 1;

    /// <summary>Pause at full white between the rise and the fall.</summary>
    private const float PeakPause = 0.02f;

    public Image? image;
    private Material? material;

    /// <summary>Current "_OverrideWhite" amount; editable from outside when not self-animated.</summary>
    public float value;

    public bool isSelfAnimated;

    /// <summary>Interval range between self-flashes in seconds: x minimum, y maximum.</summary>
    public Vector2 randomDelay;

    public float blinkSpeed;
    private float oldValue;
    private float time;
    public bool isClickable;

    protected override void Awake()
    {
        if (image is not null)
        {
            // A copy of its own, so each image flashes alone.
            material = new Material(image.material);
            image.material = material;
            value = material.GetFloat(OverrideWhite);
            oldValue = value;
        }
        if (isSelfAnimated)
        {
            ScheduleNext();
        }
    }

    protected override void Update()
    {
        if (!isSelfAnimated)
        {
            if (value != oldValue)
            {
                Write();
                oldValue = value;
            }
            return;
        }
        if (Time.time >= time)
        {
            ScheduleNext();
            Flash();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isClickable)
        {
            ScheduleNext();
            Flash();
        }
    }

    private void ScheduleNext() => time = Time.time + Random.Range(randomDelay.X, randomDelay.Y);

    private void Flash() => CoroutineActions.DoActionUntilConditionIsTrue(FlashActionId, () => value < 1f, Rise);

    private void Rise()
    {
        value += Time.deltaTime * blinkSpeed;
        if (value >= 1f)
        {
            value = 1f;
            Write();
            CoroutineActions.ExecuteAction(PeakPause, () => CoroutineActions.DoActionUntilConditionIsTrue(FlashActionId, () => value > 0f, Fall));
            return;
        }
        Write();
    }

    private void Fall()
    {
        value -= Time.deltaTime * blinkSpeed;
        if (value <= 0f)
        {
            value = 0f;
        }
        Write();
    }

    private void Write()
    {
        if (Alive(material))
        {
            material!.SetFloat(OverrideWhite, value);
        }
    }
}
