namespace Burrow.App;

/// <summary>The process exit codes scripts can rely on.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run failed: an error while playing.</summary>
    public const int Failure = 1;

    /// <summary>The command line or a file it names is wrong; nothing ran.</summary>
    public const int Usage = 2;
}
