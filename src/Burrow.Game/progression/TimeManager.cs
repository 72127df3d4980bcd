// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Diagnostics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.progression;

/// <summary>
/// A clock the player cannot move by changing the device's date: network time read once from a web
/// server and kept running, with time gates stored in the preferences (daily reward, free spin).
/// </summary>
public class TimeManager : Behaviour
{
    /// <summary>The once-a-day reward gate.</summary>
    public static class DailyReward
    {
        /// <summary>Key of the next moment at which the daily reward is available.</summary>
        public const string LastRewardDateTime = "Last Reward Date Time";

        public static void Time_DailyTaken() => throw new NotImplementedException();

        public static void Time_BackTo_ForFirstTime() => throw new NotImplementedException();

        public static void Time_TestDebugSetActive() => throw new NotImplementedException();

        public static DateTimeOffset Time_GetBackTo() => throw new NotImplementedException();

        public static bool Is24HoursLeft() => throw new NotImplementedException();

        public static TimeSpan GetCurrentTimeDifference() => throw new NotImplementedException();
    }

    private static TimeManager? _instance;
    public static bool isDebug;
    public static Color debugColor = Color.white;

    private DateTimeOffset? internetTime;
    private bool isInternetTimeExist = false;
    private bool isHaveInternet = false;
    private TimeSpan currentTimeDif = TimeSpan.Zero;
    private Stopwatch sw = new();

    /// <summary>The device time at offset zero.</summary>
    public string CurrentTime => throw new NotImplementedException();

    /// <summary>The network time at offset zero, or empty.</summary>
    public string CurrentInternetTime => throw new NotImplementedException();

    public string FreeSpinTime => throw new NotImplementedException();

    public string Hours24UTC => throw new NotImplementedException();

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static TimeManager? Instance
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

    protected override void Update() => throw new NotImplementedException();

    protected override void OnApplicationPause(bool paused) => throw new NotImplementedException();

    public void GetInternetTime(Action? success, Action? fail) => throw new NotImplementedException();

    public DateTimeOffset? GetCurrentTime() => throw new NotImplementedException();

    public bool IsReachable() => throw new NotImplementedException();

    public bool IsReachableCache() => throw new NotImplementedException();

    public bool IsDateExist(string key) => throw new NotImplementedException();

    public bool IsNetDateReached(string key) => throw new NotImplementedException();

    public bool IsLocalDateReached(string key) => throw new NotImplementedException();

    public void SetAvailableExactTime(string key, DateTimeOffset dt) => throw new NotImplementedException();

    public void SetAvailableIn(string key, TimeSpan time, bool sinceCurrent) => throw new NotImplementedException();

    public TimeSpan GetDifference(string key, bool isCurrentMore) => throw new NotImplementedException();

    public DateTimeOffset GetExact(string key) => throw new NotImplementedException();

    private string StrLoad(string key) => throw new NotImplementedException();

    private DateTimeOffset DTOLoad(string key) => throw new NotImplementedException();

    private void SaveWithCurrentTime(string key) => throw new NotImplementedException();

    private void SaveWithCurrentTime(string key, TimeSpan add) => throw new NotImplementedException();

    private void SaveWithNetTime(string key, TimeSpan add) => throw new NotImplementedException();

    private void SaveWithSpecifiedValue(string key, DateTimeOffset dto) => throw new NotImplementedException();

    private void AddToExist(string key, TimeSpan add) => throw new NotImplementedException();

    private bool IsNetTimeMoreThanSavedValue(string key) => throw new NotImplementedException();

    private bool IsCurrentTimeMoreThanSavedValue(string key) => throw new NotImplementedException();

    private TimeSpan GetTimeDifference(string key, bool isCurrentMore) => throw new NotImplementedException();

    private string? ToStrInternetTime(TimeSpan add) => throw new NotImplementedException();

    private long ToDTONetTimeAsUnixTime() => throw new NotImplementedException();

    private long ToDTOCurrentTimeAsUnixTime() => throw new NotImplementedException();

    private void UpdateState() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
