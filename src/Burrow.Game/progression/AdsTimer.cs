// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;

namespace Burrow.Game.progression;

/// <summary>Paces interstitial advertisements: counts play time and raises a request when the configured delays pass.</summary>
public class AdsTimer : Behaviour
{
    private float timer = 0f;
    private bool isFirstAdRequsted = false;
    private bool isRequestedInterstitialAd = false;
    private bool isAfterReward = false;

    private static AdsTimer? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static AdsTimer? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();

    public void RequestInterstitialAd() => throw new NotImplementedException();

    public void InterstitialAdShowed() => throw new NotImplementedException();

    public void RewardAdShowed() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
