namespace Burrow.Tests.Shared;

/// <summary>
/// Tests that read or weigh something of the whole test process (its heap, its memory, a counter of
/// a library shared by every world) run alone in it, after every test that runs side by side. Put
/// each such class in it with <c>[Collection(AloneInTheProcess.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneInTheProcess
{
    public const string Name = "Alone in the process";
}
