// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.progression;

/// <summary>
/// The façade for rewarded and interstitial advertisements. No advertisement service is attached:
/// it keeps the actions it is given and reports that nothing is ready.
/// </summary>
public class ShowAds : Behaviour
{
    public static bool isDebug;
    public static Color debugColor = Color.white;

    private Action? successCallback;
    private Action? failureCallback;

    private static ShowAds? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static ShowAds? Instance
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

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    public void ShowRewardAd(Action _successCallback, string _placementName, Action? _failureCallback = null) => throw new NotImplementedException();

    public bool IsRewardAdsReady() => throw new NotImplementedException();

    public void ShowInterstitialAd() => throw new NotImplementedException();

    public bool InterstitialAdsIsReady() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
