// Temporary stand-ins for engine types still being written on other branches, with the names
// those branches use. Delete each namespace block here as soon as the engine's own types are merged
// (a duplicate shows up as error CS0433); the game code already names the engine's types.
#pragma warning disable
namespace Burrow.Engine.Animation
{
    public class Animator : Burrow.Engine.Behaviour { }
    public sealed class AnimationCurve { }
}
namespace Burrow.Engine.Particles
{
    public class ParticleSystem : Burrow.Engine.Component { }
}
namespace Burrow.Engine.Rendering
{
    public class MeshRenderer : Burrow.Engine.Component { }
    public class SkinnedMeshRenderer : Burrow.Engine.Component { }
}
namespace Burrow.Engine.Physics
{
    public class Rigidbody : Burrow.Engine.Component { }
}
namespace Burrow.Engine.Platform
{
    public class SoftBoneChain : Burrow.Engine.Behaviour { }
}
