using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>One line of debug drawing, shown until game time <see cref="Until"/>.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, double Until);
