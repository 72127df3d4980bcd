namespace Burrow.Engine.Platform;

/// <summary>The publisher SDK the game talks to; JSON lines in the data folder unless a host installs another.</summary>
public static class PublisherSdk
{
    private static IPublisherSdk _current = new JsonLinesPublisherSdk();

    /// <summary>The SDK in use; never null.</summary>
    public static IPublisherSdk Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    [RunReset]
    internal static void ResetForRun() => _current = new JsonLinesPublisherSdk();
}
