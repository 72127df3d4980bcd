namespace Burrow.Game.core;

/// <summary>
/// Every key the game reads, writes or deletes in the preference store, in one table. A key's text
/// is part of the player's save file: never change one, only add.
/// </summary>
public static class SavedKeys
{
    /// <summary>The player's money, a 64-bit float kept as invariant text.</summary>
    public const string Money = "money";

    /// <summary>The level the player has reached (an index from 0).</summary>
    public const string CurrentLevel = "currentLevel";

    /// <summary>Level of the Net upgrade track.</summary>
    public const string NetUpgradeLevel = "netUpgradeLevel";

    /// <summary>Level of the Speed upgrade track.</summary>
    public const string SpeedUpgradeLevel = "speedUpgradeLevel";

    /// <summary>Level of the Earning upgrade track.</summary>
    public const string EarningUpgradeLevel = "earningUpgradeLevel";

    /// <summary>Whether haptic pulses are on (1) or off (0).</summary>
    public const string Vibration = "isVibration";

    /// <summary>The offline reward's close time.</summary>
    public const string CloseTime = "CloseTime";

    /// <summary>When the game was last left, as the text of a number.</summary>
    public const string LastExitTime = "lastExitTime";

    /// <summary>The daily reward's last collection, as Unix milliseconds.</summary>
    public const string LastRewardDateTime = "Last Reward Date Time";

    /// <summary>A time gate that nothing writes; read by a time manager property.</summary>
    public const string FreeSpin = "FreeSpin";

    /// <summary>A time gate that nothing writes; read by a time manager property.</summary>
    public const string Hours24 = "hours24key";

    /// <summary>Old keys nothing reads any more; the player-data reset still deletes them.</summary>
    public const string OldLevel = "level";

    /// <summary>An old key the player-data reset deletes.</summary>
    public const string OldFreeSpinsCount = "freeSpinsCount";

    /// <summary>An old key the player-data reset deletes.</summary>
    public const string OldCurrentGiftId = "currentGiftId";
}
