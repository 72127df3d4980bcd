using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Platform;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.progression;

namespace Burrow.Game.merchant;

/// <summary>
/// Turns every tap during play into a boost window: a light haptic pulse, and <see cref="isActivated"/>
/// set until <see cref="activateDuration"/> seconds after the last tap. Taps on controls do not count.
/// </summary>
public class ClickBoost : Behaviour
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
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.yellow, WorldLocalStart.AsSetBetweenRuns);

    private static readonly SceneSingleton<ClickBoost> _instance = new(static m => m.Initialize());

    public bool isActivated;

    /// <summary>Seconds the window stays open after each tap.</summary>
    public float activateDuration = 2f;

    /// <summary>Game time at which the window closes.</summary>
    public float deactivateTime;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static ClickBoost? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        Debug("ClickBoost.DebugEnabled");
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    protected override void Update()
    {
        var now = Time.time;
        if (IsCountedTap())
        {
            Haptics.Pulse(HapticType.LightImpact);
            deactivateTime = now + activateDuration;
            Activate();
        }
        if (isActivated && deactivateTime < now)
        {
            Deactivate();
        }
    }

    public void Activate()
    {
        Debug("Activate");
        isActivated = true;
    }

    public void Deactivate()
    {
        Debug("Deactivate");
        isActivated = false;
    }

    /// <summary>A press that went down this frame, during play, and not on a control.</summary>
    private static bool IsCountedTap()
    {
        if (!Input.pointerDown || MainData.Instance is not { IsPlaying: true })
        {
            return false;
        }
        return EventSystem.current is not { } events || !events.IsPointerOverGameObject();
    }

    private static void Debug(string text)
    {
        if (isDebug)
        {
            DLog.D(typeof(ClickBoost), text, debugColor);
        }
    }

}
