using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>A square that always faces the camera: a particle as the renderer draws it.</summary>
public record struct Billboard(Vector3 Position, float Size, float RotationDegrees, Color Color);
