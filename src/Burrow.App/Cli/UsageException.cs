namespace Burrow.App.Cli;

/// <summary>A wrong option or a bad file it names; the message is the one line the player sees.</summary>
public sealed class UsageException(string message) : Exception(message);
