namespace Burrow.Game.Tests.core;

/// <summary>Turns a class's debug switch on for one test and back off afterwards.</summary>
internal sealed class DebugSwitch : IDisposable
{
    private readonly Action<bool> _set;

    public DebugSwitch(Action<bool> set)
    {
        _set = set;
        set(true);
    }

    public void Dispose() => _set(false);
}
