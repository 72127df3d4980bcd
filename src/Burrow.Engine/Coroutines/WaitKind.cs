/*
 * Tells apart the kinds of wait that can suspend a coroutine.
 */
namespace Burrow.Engine.Coroutines;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealtimeSeconds,
    Custom,
    EndOfFrame,
    FixedUpdate,
    Nested,
}
