namespace Burrow.Engine.Platform;

public enum HapticType
{
    MediumImpact,
    LightImpact,
}
