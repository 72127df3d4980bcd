using Burrow.Engine;

namespace Burrow.Game.progression;

/// <summary>Stands for the attribution SDK's scene object; it makes no calls.</summary>
public class AttributionSdk : Behaviour
{
}
