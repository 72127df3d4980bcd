using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Game.core;

namespace Burrow.Game.progression;

/// <summary>
/// The façade for rewarded and interstitial advertisements. On the desktop a rewarded advertisement
/// is the game's own card (<see cref="rewardedCard"/>): when it runs to its end, the success actions
/// kept so far run once and are forgotten; when the player closes it early, the failure actions run
/// instead. Interstitials show nothing.
/// </summary>
public class ShowAds : Behaviour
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
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.white, WorldLocalStart.AsSetBetweenRuns);

    /// <summary>Show the card for rewarded advertisements; off, requests are kept and never paid.</summary>
    public bool isRewardedCardEnabled = true;

    /// <summary>Length of the card's countdown.</summary>
    public float rewardedCardSeconds = 5f;

    /// <summary>How long a finished card waits to be closed before it closes itself.</summary>
    public float rewardedCardLingerSeconds = 5f;

    /// <summary>How long into its countdown the card can be closed early: the kept rewards are dropped and the failure actions run.</summary>
    public float rewardedCardEarlyCloseSeconds = 2f;

    private Action? successCallback;
    private Action? failureCallback;

    private static readonly SceneSingleton<ShowAds> _instance = new(static m => m.Initialize(), SecondInstance.DestroySilently);

    private readonly RewardedAdCard _card = new();

    /// <summary>The rewarded card's state, for the overlay that draws it.</summary>
    public RewardedAdCard rewardedCard => _card;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static ShowAds? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        if (isDebug)
        {
            DLog.D(typeof(ShowAds), "ShowAds.DebugEnabled");
        }
    }

    protected override void Awake() => _instance.Claim(this);

    protected override void Update() => _card.Advance(Time.unscaledDeltaTime);

    /// <summary>
    /// Keeps the actions, chained after earlier ones, and shows the card unless one is up already; the
    /// card's end pays every action kept until then, once.
    /// </summary>
    public void ShowRewardAd(Action _successCallback, string _placementName, Action? _failureCallback = null)
    {
        if (isDebug)
        {
            DLog.D(typeof(ShowAds), "ShowRewardAd " + _placementName);
        }
        successCallback += _successCallback;
        if (_failureCallback is not null)
        {
            failureCallback += _failureCallback;
        }
        if (isRewardedCardEnabled && !_card.isShowing)
        {
            _card.Begin(_placementName, rewardedCardSeconds, rewardedCardLingerSeconds, rewardedCardEarlyCloseSeconds,
                OnRewardedCardFinished, OnRewardedCardClosedEarly);
        }
    }

    public bool IsRewardAdsReady()
    {
        var ready = isRewardedCardEnabled && !_card.isShowing;
        if (isDebug)
        {
            DLog.D(typeof(ShowAds), ready ? "IsRewardAdsReady true" : "IsRewardAdsReady false");
        }
        return ready;
    }

    public void ShowInterstitialAd()
    {
        if (isDebug)
        {
            DLog.D(typeof(ShowAds), "ShowInterstitialAd");
        }
    }

    public bool InterstitialAdsIsReady()
    {
        if (isDebug)
        {
            DLog.D(typeof(ShowAds), "InterstitialAdsIsReady");
        }
        return false;
    }

    /// <summary>Closed before its end: the kept rewards are not earned; the failure actions kept with them run once instead.</summary>
    private void OnRewardedCardClosedEarly()
    {
        var failure = failureCallback;
        successCallback = null;
        failureCallback = null;
        AdsTimer.Instance?.RewardAdShowed();
        failure?.Invoke();
    }

    private void OnRewardedCardFinished()
    {
        var success = successCallback;
        successCallback = null;
        failureCallback = null;
        AdsTimer.Instance?.RewardAdShowed();
        success?.Invoke();
    }
}
