using System.Numerics;

namespace Burrow.App.Replay;

/// <summary>
/// The pointer button going down or up at a moment of game time. <see cref="Position"/> is in window
/// pixels from the bottom left, as the game sees the pointer; null means the window's centre.
/// </summary>
public readonly record struct PointerEvent(double Seconds, bool Down, Vector2? Position);
