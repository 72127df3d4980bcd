namespace Burrow.Engine.Platform;

/// <summary>The publisher SDK the game talks to; JSON lines in the data folder unless a host installs another.</summary>
public static class PublisherSdk
{
    private static readonly WorldLocal<IPublisherSdk> _current = new(static () => new JsonLinesPublisherSdk());

    /// <summary>The SDK in use; never null.</summary>
    public static IPublisherSdk Current
    {
        get => _current.Value;
        set => _current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}
