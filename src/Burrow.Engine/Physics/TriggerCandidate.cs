using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burrow.Engine.Physics;

/// <summary>
/// One shape the tree gave a trigger shape at its last query, with the pose and shape version it had
/// then and what the exact test said (null when another trigger's query had already found the pair).
/// </summary>
internal readonly record struct TriggerCandidate(
    RigidBodyShape shape, Collider owner, int ownerShapesVersion, JVector position, JQuaternion orientation, bool? overlapping);
