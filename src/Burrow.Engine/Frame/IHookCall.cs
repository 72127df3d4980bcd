namespace Burrow.Engine.Frame;

/// <summary>
/// One hook as a struct, so a walk over thousands of behaviours compiles to a direct loop of virtual
/// calls instead of a delegate call per behaviour.
/// </summary>
internal interface IHookCall
{
    static abstract string Name { get; }

    static abstract void Call(Behaviour behaviour);
}
