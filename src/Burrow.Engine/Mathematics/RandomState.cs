namespace Burrow.Engine.Mathematics;

/// <summary>A saved position of the shared <see cref="Random"/> generator.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
