namespace Burrow.Engine.Platform;

/// <summary>The publisher's SDK as the game uses it: a set-up call and progression events.</summary>
public interface IPublisherSdk
{
    /// <summary>True once the set-up call has run.</summary>
    bool IsInitialized { get; }

    /// <summary>Sets the SDK up; calling it again does nothing.</summary>
    void Initialize();

    /// <summary>Reports progress; <paramref name="level"/> may be null where no level is named.</summary>
    void ProgressionEvent(ProgressionStatus status, string? level, IReadOnlyDictionary<string, object>? parameters = null);
}
