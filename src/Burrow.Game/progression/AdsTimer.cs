/*
 * Adds up frame time and turns it into one pending flag, using three delays read from MainData.
 * While the flag is up, Update counts nothing, so InterstitialAdShowed or RewardAdShowed must be
 * called before timing resumes, from zero. Which delay applies depends on whether a first request
 * was made and whether a reward ad was shown.
 */
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Game.core;

namespace Burrow.Game.progression;

/// <summary>Paces interstitial advertisements: counts play time and raises a request when the configured delays pass.</summary>
public class AdsTimer : Behaviour
{
    private float timer = 0f;
    private bool isFirstAdRequsted = false;
    private bool isRequestedInterstitialAd = false;
    private bool isAfterReward = false;

    private static readonly SceneSingleton<AdsTimer> _instance = new(second: SecondInstance.DestroySilently);

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static AdsTimer? Instance => _instance.Get();

    /// <summary>A request is waiting to be served; counting has stopped.</summary>
    public bool IsRequestPending => isRequestedInterstitialAd;

    public static void Init() => _instance.Init();

    protected override void Awake() => _instance.Claim(this);

    protected override void Update()
    {
        if (isRequestedInterstitialAd)
        {
            return;
        }
        timer += Time.deltaTime;
        var data = MainData.Instance;
        // This frame's time is already added, so seconds spent without MainData still count
        // towards the delays.
        if (data is null)
        {
            return;
        }
        // Tested first, so it applies whatever the flags say; it also opens the two branches
        // below, which both need isFirstAdRequsted.
        if (timer > data.interStartDelay)
        {
            RequestInterstitialAd();
            isFirstAdRequsted = true;
            timer = 0f;
        }
        else if (isAfterReward)
        {
            if (timer > data.afterRewardDelay && isFirstAdRequsted)
            {
                isAfterReward = false;
                RequestInterstitialAd();
                timer = 0f;
            }
        }
        else if (timer > data.interIntervalDelay && isFirstAdRequsted)
        {
            RequestInterstitialAd();
            timer = 0f;
        }
    }

    public void RequestInterstitialAd()
    {
        LogFlag();
        isRequestedInterstitialAd = true;
        timer = 0f;
    }

    public void InterstitialAdShowed()
    {
        LogFlag();
        isRequestedInterstitialAd = false;
        timer = 0f;
    }

    /// <summary>
    /// Clearing isFirstAdRequsted shuts both other branches, so the next timed request has to come
    /// from interStartDelay.
    /// </summary>
    public void RewardAdShowed()
    {
        LogFlag();
        isFirstAdRequsted = false;
        isRequestedInterstitialAd = false;
        isAfterReward = true;
        timer = 0f;
    }

    private void LogFlag() => Log.Info(string.Format("isRequestedInterstitialAd = {0} !!!!!!!!!!!!!!", isRequestedInterstitialAd));
}
