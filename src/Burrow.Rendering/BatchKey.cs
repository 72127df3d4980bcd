using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Rendering;

/// <summary>What objects must share to be drawn in one instanced call.</summary>
internal readonly record struct BatchKey(Mesh Mesh, Texture? Texture, Color32 Color, ShadingMode Shading, Material? Gradient);
