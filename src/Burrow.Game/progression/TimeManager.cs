using System.Collections;
using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Platform;
using Burrow.Game.core;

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
        public const string LastRewardDateTime = SavedKeys.LastRewardDateTime;

        /// <summary>The reward was taken: the next one comes a day of network time later.</summary>
        public static void Time_DailyTaken() => Instance?.SaveWithNetTime(LastRewardDateTime, TimeSpan.FromHours(24));

        /// <summary>Makes the reward available now.</summary>
        public static void Time_BackTo_ForFirstTime() => Instance?.SaveWithNetTime(LastRewardDateTime, TimeSpan.FromHours(-24));

        /// <summary>Developer test: available five seconds from now.</summary>
        public static void Time_TestDebugSetActive() => Instance?.SaveWithNetTime(LastRewardDateTime, TimeSpan.FromSeconds(5));

        public static DateTimeOffset Time_GetBackTo() => Instance?.GetExact(LastRewardDateTime) ?? DateTimeOffset.MinValue;

        /// <summary>The reward is available: the network time has reached the stored moment (any, when none is stored).</summary>
        public static bool Is24HoursLeft() => Instance?.IsNetTimeMoreThanSavedValue(LastRewardDateTime) ?? false;

        /// <summary>Time left until the reward, hours to seconds; zero once it has come.</summary>
        public static TimeSpan GetCurrentTimeDifference()
        {
            if (Instance is not { } manager)
            {
                return TimeSpan.Zero;
            }
            var left = manager.GetTimeDifference(LastRewardDateTime, false);
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    private const string DatePattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    private static readonly SceneSingleton<TimeManager> _instance = new(static m => m.Initialize());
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

    /// <summary>
    /// The web server whose "date" response header gives the time; a setting of the game. Empty
    /// turns network time off: nothing is asked, and the gates that need it stay shut.
    /// </summary>
    public string timeServerUrl = NetworkTimeClient.DefaultUrl;

    /// <summary>The line logged once when a request is skipped because network time is off.</summary>
    public const string NetworkTimeOffLine = "Network time is off (--time-url \"\"): nothing is asked, and the daily reward and other timed gifts stay shut.";

    /// <summary>How long a request may take before it counts as a network error.</summary>
    public float requestTimeoutSeconds = 5f;

    private DateTimeOffset? internetTime;
    private bool isInternetTimeExist = false;
    private bool isHaveInternet = false;
    private bool networkTimeOffSaid;
    private TimeSpan currentTimeDif = TimeSpan.Zero;
    private RunStopwatch sw = new();

    /// <summary>The device time at offset zero.</summary>
    public string CurrentTime => DeviceNow().ToString();

    /// <summary>The network time at offset zero, or empty.</summary>
    public string CurrentInternetTime => internetTime?.ToUniversalTime().ToString() ?? "";

    public string FreeSpinTime => StoredTimeText(SavedKeys.FreeSpin);

    public string Hours24UTC => StoredTimeText(SavedKeys.Hours24);

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static TimeManager? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        isInternetTimeExist = false;
        enabled = true;
        GetInternetTime(null, null);
    }

    protected override void Awake() => _instance.Claim(this);

    protected override void Update()
    {
        if (isInternetTimeExist && internetTime is { } now)
        {
            // Whole milliseconds move the clock; the fraction left over counts towards the next
            // frame, so the network time does not fall behind by a part of every frame.
            internetTime = Shifted(now, TimeSpan.FromMilliseconds(sw.TakeWholeMilliseconds()));
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            UpdateState();
        }
    }

    /// <summary>Asks the time server again; the answer comes in a later frame.</summary>
    public void GetInternetTime(Action? success, Action? fail) => StartCoroutine(RequestInternetTime(success, fail));

    public DateTimeOffset? GetCurrentTime() => internetTime;

    public bool IsReachable()
    {
        UpdateState();
        return isHaveInternet;
    }

    public bool IsReachableCache() => isHaveInternet;

    public bool IsDateExist(string key) => PlayerPrefs.HasKey(key);

    public bool IsNetDateReached(string key) => IsDateExist(key) && IsNetTimeMoreThanSavedValue(key);

    public bool IsLocalDateReached(string key) => IsDateExist(key) && IsCurrentTimeMoreThanSavedValue(key);

    public void SetAvailableExactTime(string key, DateTimeOffset dt) => SaveWithSpecifiedValue(key, dt);

    /// <summary>Moves the gate <paramref name="time"/> past now, or past its stored moment when one exists and <paramref name="sinceCurrent"/> is off.</summary>
    public void SetAvailableIn(string key, TimeSpan time, bool sinceCurrent)
    {
        Log.Info(string.Format("SetAvailableIn {0}", time));
        if (!IsDateExist(key) || sinceCurrent)
        {
            SaveWithNetTime(key, time);
        }
        else
        {
            AddToExist(key, time);
        }
    }

    /// <summary>The time difference with the device's offset from network time added, every part at least zero.</summary>
    public TimeSpan GetDifference(string key, bool isCurrentMore)
    {
        var s = GetTimeDifference(key, isCurrentMore) + currentTimeDif;
        return new TimeSpan(Math.Max(0, s.Days), Math.Max(0, s.Hours), Math.Max(0, s.Minutes), Math.Max(0, s.Seconds));
    }

    public DateTimeOffset GetExact(string key) => DTOLoad(key);

    private string StrLoad(string key) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key, "") : "";

    /// <summary>The stored moment; missing, empty or unreadable text reads as the earliest moment.</summary>
    private DateTimeOffset DTOLoad(string key)
    {
        var text = StrLoad(key);
        if (text.Length == 0)
        {
            return DateTimeOffset.MinValue;
        }
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms)
            || ms < DateTimeOffset.MinValue.ToUnixTimeMilliseconds()
            || ms > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds())
        {
            Log.Warning("The time stored under \"" + key + "\" is not a moment (\"" + text + "\"); it reads as the earliest one.");
            return DateTimeOffset.MinValue;
        }
        return DateTimeOffset.FromUnixTimeMilliseconds(ms);
    }

    private void SaveWithCurrentTime(string key)
    {
        if (isInternetTimeExist && internetTime is { } now)
        {
            SaveWithSpecifiedValue(key, now);
        }
        else
        {
            Log.Error("You are trying to use net time while it's not available yet! Or network is not reachable!");
        }
    }

    private void SaveWithCurrentTime(string key, TimeSpan add)
    {
        Log.Info(string.Format("SaveWithCurrentTime {0} {1}", key, add));
        if (ToStrInternetTime(add) is { } text)
        {
            PlayerPrefs.SetString(key, text);
        }
        else
        {
            Log.Error("Your value " + key + " cant be saved until you get net time!");
        }
    }

    private void SaveWithNetTime(string key, TimeSpan add)
    {
        if (ToStrInternetTime(add) is { } text)
        {
            PlayerPrefs.SetString(key, text);
        }
        else
        {
            Log.Error("Your value cant be saved until you get net time!");
        }
    }

    private void SaveWithSpecifiedValue(string key, DateTimeOffset dto) =>
        PlayerPrefs.SetString(key, ToText(dto));

    private void AddToExist(string key, TimeSpan add) => SaveWithSpecifiedValue(key, Shifted(DTOLoad(key), add));

    private bool IsNetTimeMoreThanSavedValue(string key) =>
        internetTime is { } now && now - DTOLoad(key) >= TimeSpan.Zero;

    private bool IsCurrentTimeMoreThanSavedValue(string key) => DeviceNow() - DTOLoad(key) >= TimeSpan.Zero;

    /// <summary>Network time against the stored moment, keeping hours, minutes and seconds only (whole days dropped, signs kept).</summary>
    private TimeSpan GetTimeDifference(string key, bool isCurrentMore)
    {
        if (internetTime is null)
        {
            return TimeSpan.Zero;
        }
        var now = DateTimeOffset.FromUnixTimeMilliseconds(ToDTONetTimeAsUnixTime());
        var stored = DTOLoad(key);
        var d = isCurrentMore ? now - stored : stored - now;
        return new TimeSpan(d.Hours, d.Minutes, d.Seconds);
    }

    private string? ToStrInternetTime(TimeSpan add)
    {
        if (internetTime is not { } now)
        {
            Log.Info("null time");
            return null;
        }
        return ToText(Shifted(now, add));
    }

    private long ToDTONetTimeAsUnixTime() => internetTime?.ToUnixTimeMilliseconds() ?? 0;

    private long ToDTOCurrentTimeAsUnixTime() => DeviceNow().ToUnixTimeMilliseconds();

    private void UpdateState() => isHaveInternet = Reachability.IsNetworkReachable();

    private string StoredTimeText(string key)
    {
        if (!isInternetTimeExist && IsDateExist(key))
        {
            return "";
        }
        return DTOLoad(key).ToUniversalTime().ToString();
    }

    private IEnumerator RequestInternetTime(Action? success, Action? fail)
    {
        if (string.IsNullOrEmpty(timeServerUrl))
        {
            if (!networkTimeOffSaid)
            {
                networkTimeOffSaid = true;
                Log.Info(NetworkTimeOffLine);
            }
            internetTime = null;
            isInternetTimeExist = false;
            fail?.Invoke();
            yield break;
        }
        var client = new NetworkTimeClient(timeServerUrl, TimeSpan.FromSeconds(requestTimeoutSeconds));
        var request = client.Get();
        while (!request.isDone)
        {
            yield return null;
        }
        client.Dispose();

        // A response without a usable "date" header tells no time: it counts as a network error.
        if (request.isNetworkError || !TryParseDate(request.DateHeader, out var received))
        {
            if (isDebug)
            {
                Log.Info("NETWORK ERROR");
            }
            internetTime = null;
            isInternetTimeExist = false;
            fail?.Invoke();
            yield break;
        }
        internetTime = received;
        if (isDebug)
        {
            Log.Info("Global UTC time: " + received);
        }
        isInternetTimeExist = true;
        var dif = DeviceNow() - received;
        currentTimeDif = new TimeSpan(dif.Days, dif.Hours, dif.Minutes, dif.Seconds);
        sw = new RunStopwatch();
        sw.Start();
        success?.Invoke();
    }

    private static bool TryParseDate(string? header, out DateTimeOffset time)
    {
        time = default;
        if (string.IsNullOrEmpty(header)
            || !DateTime.TryParseExact(header, DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
        {
            return false;
        }
        time = new DateTimeOffset(DateTime.SpecifyKind(parsed, DateTimeKind.Utc));
        return true;
    }

    private static DateTimeOffset DeviceNow() => new(WallClock.UtcNow);

    /// <summary>
    /// <paramref name="time"/> moved by <paramref name="by"/>, held at the first or last moment the
    /// calendar has: a server may send any well-formed date, even one a day away from its end.
    /// </summary>
    private static DateTimeOffset Shifted(DateTimeOffset time, TimeSpan by)
    {
        if (by > TimeSpan.Zero && DateTimeOffset.MaxValue - time < by)
        {
            return DateTimeOffset.MaxValue;
        }
        if (by < TimeSpan.Zero && time - DateTimeOffset.MinValue < -by)
        {
            return DateTimeOffset.MinValue;
        }
        return time + by;
    }

    private static string ToText(DateTimeOffset time) => time.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A stopwatch over the run's real time: the machine's in normal play, the virtual one in runs
    /// with a fixed frame time, so replays and tests see the network time advance with the frames.
    /// </summary>
    private sealed class RunStopwatch
    {
        private double _startedAt;
        private double _elapsed;
        private bool _running;

        public long ElapsedMilliseconds => (long)((_elapsed + (_running ? Now - _startedAt : 0)) * 1000.0);

        private static double Now => World.Current?.time.realtimeSinceStartup ?? 0;

        public void Start()
        {
            if (!_running)
            {
                _startedAt = Now;
                _running = true;
            }
        }

        /// <summary>The whole milliseconds run so far; they are taken out, the fraction stays.</summary>
        public long TakeWholeMilliseconds()
        {
            var now = Now;
            var seconds = _elapsed + (_running ? now - _startedAt : 0);
            var whole = (long)(seconds * 1000.0);
            _elapsed = seconds - whole / 1000.0;
            _startedAt = now;
            return whole;
        }
    }
}
