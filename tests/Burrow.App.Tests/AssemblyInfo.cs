using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Burrow.App.Tests;

/// <summary>Test classes run side by side, each test in a world of its own: worlds follow the test's async flow.</summary>
internal static class FlowLocalWorlds
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every test of the assembly needs the engine's flow-local worlds before its first world is made.")]
    internal static void Use() => Burrow.Engine.World.UseFlowLocalWorlds();
}
