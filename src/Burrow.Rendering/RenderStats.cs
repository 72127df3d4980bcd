namespace Burrow.Rendering;

/// <summary>What the last drawn frame cost: GPU draw calls, objects drawn and the time spent drawing.</summary>
public readonly record struct RenderStats(int DrawCalls, int ObjectsDrawn, int Cameras, double FrameMilliseconds);
