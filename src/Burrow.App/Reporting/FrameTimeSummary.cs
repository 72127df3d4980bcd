namespace Burrow.App.Reporting;

/// <summary>Frame times of a run in milliseconds, and the mean bytes allocated per frame.</summary>
public readonly record struct FrameTimeSummary(double Mean, double P50, double P99, double Max, double BytesAllocatedPerFrame);
