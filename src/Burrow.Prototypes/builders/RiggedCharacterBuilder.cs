/*
 * Assembles a character in a fixed order: bones at rest first, then the skinned mesh made against
 * them, then the optional animator with its IK limbs, then the optional ragdoll. The bone table's
 * order ties the steps together, since the same index picks a bone's transform, its rest position
 * and its mesh weights. Rest positions are read from the table in the character's space, so shapes
 * can be placed without asking the live transforms. The hat is a separate step on a finished
 * character and uses a two-bone array with its own numbering.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;

using Burrow.Prototypes.posemirror;

namespace Burrow.Prototypes.builders;

/// <summary>
/// Builds a humanoid of primitive shapes merged into one skinned mesh ("Body") over the named
/// skeleton of <see cref="CharacterBones"/>, with an animator playing <see cref="CharacterClips"/>
/// and IK limbs for both hands and feet. With a ragdoll, the torso, head and limbs carry kinematic
/// rigid bodies, colliders and joints: switch them to dynamic and the character falls as one piece
/// (an animated character gets a <see cref="Ragdoll"/> switch; one posed by a mirror is switched by it). <see cref="AddHat"/> adds the accessory, a skinned mesh on its own
/// copy of the neck and head bones.
/// </summary>
public static class RiggedCharacterBuilder
{
    /// <summary>The character's root object: the skinned "Body", the skeleton under "Root", an animator unless left out.</summary>
    public static GameObject Build(string name = "Character", Transform? parent = null, bool animated = true, bool ragdoll = false,
        Color? shirt = null)
    {
        var root = new GameObject(name);
        // Passing false keeps the local pose, so the character takes its place from the parent
        // instead of holding its world position.
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }
        // The bones have to exist, and still stand at rest, when the mesh is built against them
        // below; posing them earlier would bind the shapes to the wrong places.
        var bones = Skeleton(root.transform);
        var body = new GameObject("Body", typeof(SkinnedMeshRenderer));
        body.transform.SetParent(root.transform, false);
        var renderer = body.GetComponent<SkinnedMeshRenderer>()!;
        // Each shape brings its own color into the merge, which is why one white material serves
        // the whole body.
        renderer.sharedMesh = BodyMesh(shirt ?? Look.Hex(0x3F7CC4)).Build("RiggedBody", body.transform, bones);
        renderer.sharedMaterial = Look.Lit(Color.white);
        // This must be the array in table order: the merged shapes name their bones by table
        // index, so a reordered array would hang them on other bones.
        renderer.bones = bones;
        renderer.rootBone = bones[0];
        if (animated)
        {
            var animator = root.AddComponent<Animator>();
            animator.controller = CharacterClips.Controller();
            // The animator is told its head and limbs explicitly. Limb fills in the IKLimb objects
            // the animator already holds and does not replace them.
            animator.headBone = Bone(bones, CharacterBones.Head);
            Limb(animator.leftFoot, bones, CharacterBones.UpperLegL, CharacterBones.LowerLegL, CharacterBones.FootL);
            Limb(animator.rightFoot, bones, CharacterBones.UpperLegR, CharacterBones.LowerLegR, CharacterBones.FootR);
            Limb(animator.leftHand, bones, CharacterBones.UpperArmL, CharacterBones.LowerArmL, CharacterBones.HandL);
            Limb(animator.rightHand, bones, CharacterBones.UpperArmR, CharacterBones.LowerArmR, CharacterBones.HandR);
        }
        if (ragdoll)
        {
            // Only the bones are needed here, so the bodies are made with or without an animator,
            // and they are already in place when the Ragdoll component is added.
            AddRagdoll(bones);
            if (animated)
            {
                // Without an animator something else poses the bones (a pose mirror) and switches the bodies.
                root.AddComponent<Ragdoll>();
            }
        }
        return root;
    }

    /// <summary>
    /// A hat as its own skinned mesh ("Hat", a child of the character) on copies of the neck and head
    /// bones standing where the character's stand at rest. Bound only to those copies, it stays where
    /// it was made until it is re-bound to the character's own bones.
    /// </summary>
    public static SkinnedMeshRenderer AddHat(GameObject character, Color? color = null)
    {
        var hat = new GameObject("Hat", typeof(SkinnedMeshRenderer));
        hat.transform.SetParent(character.transform, false);
        // The copies carry the same names as the character's bones but sit under "Hat", so
        // FindBone, which follows the full path from "Root", still finds the character's own.
        var neck = new GameObject(CharacterBones.Neck).transform;
        neck.SetParent(hat.transform, false);
        neck.localPosition = CharacterBones.Skeleton[CharacterBones.IndexOf(CharacterBones.Neck)].Position;
        var head = new GameObject(CharacterBones.Head).transform;
        head.SetParent(neck, false);
        var headRest = CharacterBones.Skeleton[CharacterBones.IndexOf(CharacterBones.Head)].Position;
        // Table positions are in the character's space, so the neck's is taken off to get a local
        // one: 1.62 - 1.52 puts the head 0.1 above the neck.
        head.localPosition = headRest - neck.localPosition;
        var felt = color ?? Look.Hex(0x7A2E2E);
        // Every shape is weighted to index 1, which is the head in the [neck, head] array here,
        // not in the skeleton table. That array must keep its order both in Build and in
        // renderer.bones. The gold band is 0.225 wide against the crown's 0.22, so it shows around
        // it.
        var mesh = new SkinnedMeshMerge()
            .Add(PrimitiveType.Cylinder, headRest + new Vector3(0f, 0.21f, 0f), new Vector3(0.36f, 0.012f, 0.36f), felt, 1)
            .Add(PrimitiveType.Cylinder, headRest + new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.09f, 0.22f), felt, 1)
            .Add(PrimitiveType.Cylinder, headRest + new Vector3(0f, 0.245f, 0f), new Vector3(0.225f, 0.025f, 0.225f), Look.Gold, 1)
            .Build("Hat", hat.transform, [neck, head]);
        var renderer = hat.GetComponent<SkinnedMeshRenderer>()!;
        renderer.sharedMesh = mesh;
        renderer.sharedMaterial = Look.Lit(Color.white);
        renderer.bones = [neck, head];
        renderer.rootBone = neck;
        return renderer;
    }

    /// <summary>The bone of that name under the character's root (inactive ones too), or null.</summary>
    public static Transform? FindBone(GameObject character, string bone)
        => character.transform.Find(CharacterClips.PathOf(bone));

    /// <summary>
    /// Creates the bones in one pass over the table and returns them in table order, the order that
    /// Bone and the mesh indices rely on.
    /// </summary>
    private static Transform[] Skeleton(Transform root)
    {
        var skeleton = CharacterBones.Skeleton;
        var bones = new Transform[skeleton.Count];
        for (var i = 0; i < skeleton.Count; i++)
        {
            var (name, parentName, position) = skeleton[i];
            var bone = new GameObject(name).transform;
            // A parent must come before its children in the table, or its entry in bones would
            // still be null here. A parent name that is not in the table makes IndexOf throw.
            var parentIndex = parentName == "" ? -1 : CharacterBones.IndexOf(parentName);
            bone.SetParent(parentIndex < 0 ? root : bones[parentIndex], false);
            // A plain subtraction gives the local position because the bones are unrotated and
            // unscaled at rest. LowerArm.L at y 1.19 under UpperArm.L at 1.47 gets (0, -0.28, 0).
            bone.localPosition = position - (parentIndex < 0 ? Vector3.Zero : skeleton[parentIndex].Position);
            bones[i] = bone;
        }
        return bones;
    }

    /// <summary>
    /// An unknown name throws in IndexOf, so a misspelt bone stops the build instead of giving
    /// null.
    /// </summary>
    private static Transform Bone(Transform[] bones, string name) => bones[CharacterBones.IndexOf(name)];

    /// <summary>
    /// The three names must run down one limb, from the shoulder or hip through the elbow or knee
    /// to the hand or foot.
    /// </summary>
    private static void Limb(IKLimb limb, Transform[] bones, string upper, string lower, string end)
    {
        limb.upper = Bone(bones, upper);
        limb.lower = Bone(bones, lower);
        limb.end = Bone(bones, end);
    }

    /// <summary>
    /// Describes the body's shapes in the character's space and returns the merge still unbuilt;
    /// Build turns it into a mesh once the bones exist.
    /// </summary>
    private static SkinnedMeshMerge BodyMesh(Color shirt)
    {
        var skin = Look.Skin;
        var trousers = Look.Hex(0x3A3F4F);
        var shoe = Look.Hex(0x2A2420);
        var hair = Look.Hex(0x4A2F1E);
        int I(string bone) => CharacterBones.IndexOf(bone);
        // P reads the rest table, not a transform, so a change to the skeleton table moves the
        // shapes along with the bones.
        Vector3 P(string bone) => CharacterBones.Skeleton[I(bone)].Position;
        // AddBlended takes two bones and the position of the joint between them, for shapes that
        // span a joint and should bend there; Add ties a whole shape to one bone. The face details
        // have positive z because the character faces +z, and the hair sits 0.02 back to leave the
        // face clear.
        var m = new SkinnedMeshMerge()
            .Add(PrimitiveType.Cube, P(CharacterBones.Pelvis), new Vector3(0.34f, 0.2f, 0.21f), trousers, I(CharacterBones.Pelvis))
            .AddBlended(PrimitiveType.Capsule, P(CharacterBones.Spine) + new Vector3(0f, 0.06f, 0f), new Vector3(0.33f, 0.16f, 0.2f), shirt,
                I(CharacterBones.Spine), I(CharacterBones.Chest), P(CharacterBones.Chest), 0.08f)
            .Add(PrimitiveType.Cube, P(CharacterBones.Chest) + new Vector3(0f, 0.08f, 0f), new Vector3(0.4f, 0.26f, 0.23f), shirt, I(CharacterBones.Chest))
            .Add(PrimitiveType.Cylinder, P(CharacterBones.Neck) + new Vector3(0f, 0.03f, 0f), new Vector3(0.09f, 0.06f, 0.09f), skin, I(CharacterBones.Neck))
            .Add(PrimitiveType.Sphere, P(CharacterBones.Head) + new Vector3(0f, 0.12f, 0f), new Vector3(0.25f, 0.28f, 0.25f), skin, I(CharacterBones.Head))
            .Add(PrimitiveType.Sphere, P(CharacterBones.Head) + new Vector3(0f, 0.2f, -0.02f), new Vector3(0.26f, 0.16f, 0.25f), hair, I(CharacterBones.Head))
            .Add(PrimitiveType.Sphere, P(CharacterBones.Head) + new Vector3(-0.05f, 0.14f, 0.115f), new Vector3(0.035f, 0.045f, 0.02f), Look.Hex(0x1E1E24),
                I(CharacterBones.Head))
            .Add(PrimitiveType.Sphere, P(CharacterBones.Head) + new Vector3(0.05f, 0.14f, 0.115f), new Vector3(0.035f, 0.045f, 0.02f), Look.Hex(0x1E1E24),
                I(CharacterBones.Head))
            .Add(PrimitiveType.Sphere, P(CharacterBones.Head) + new Vector3(0f, 0.1f, 0.125f), new Vector3(0.04f, 0.05f, 0.04f), skin, I(CharacterBones.Head));
        // The names built from the side must match the CharacterBones constants, or IndexOf
        // throws. Left and right differ only by the x in the table, so the offsets below keep x at
        // 0 and serve both sides.
        foreach (var side in new[] { "L", "R" })
        {
            var upperArm = "UpperArm." + side;
            var lowerArm = "LowerArm." + side;
            var hand = "Hand." + side;
            var upperLeg = "UpperLeg." + side;
            var lowerLeg = "LowerLeg." + side;
            var foot = "Foot." + side;
            // The chain's result is dropped, so these calls have to add to m itself. Each limb
            // capsule is centered halfway between its two joints: the upper arm, from 1.47 to
            // 1.19, at y 1.33.
            m.Add(PrimitiveType.Sphere, P(upperArm), new Vector3(0.13f, 0.12f, 0.13f), shirt, I(upperArm))
                .AddBlended(PrimitiveType.Capsule, (P(upperArm) + P(lowerArm)) / 2f, new Vector3(0.1f, 0.16f, 0.1f), shirt,
                    I(upperArm), I(lowerArm), P(lowerArm), 0.05f)
                .AddBlended(PrimitiveType.Capsule, (P(lowerArm) + P(hand)) / 2f, new Vector3(0.085f, 0.15f, 0.085f), skin,
                    I(lowerArm), I(hand), P(hand), 0.03f)
                .Add(PrimitiveType.Sphere, P(hand) - new Vector3(0f, 0.04f, 0f), new Vector3(0.08f, 0.1f, 0.06f), skin, I(hand))
                .AddBlended(PrimitiveType.Capsule, (P(upperLeg) + P(lowerLeg)) / 2f, new Vector3(0.15f, 0.24f, 0.15f), trousers,
                    I(upperLeg), I(lowerLeg), P(lowerLeg), 0.06f)
                .AddBlended(PrimitiveType.Capsule, (P(lowerLeg) + P(foot)) / 2f, new Vector3(0.12f, 0.23f, 0.12f), trousers,
                    I(lowerLeg), I(foot), P(foot), 0.04f)
                .Add(PrimitiveType.Cube, P(foot) + new Vector3(0f, -0.035f, 0.05f), new Vector3(0.11f, 0.08f, 0.25f), shoe, I(foot));
        }
        return m;
    }

    /// <summary>Kinematic bodies, colliders and joints on the torso, head and limbs, each joint holding a part to the one above it.</summary>
    private static void AddRagdoll(Transform[] bones)
    {
        // Parts are made from the torso outward, because each joint needs the body above it to
        // exist already. Spine, neck, hands and feet get no body of their own, so chest and head
        // are joined across the gap.
        var pelvis = Part(Bone(bones, CharacterBones.Pelvis), 10f, b => Box(b, Vector3.Zero, new Vector3(0.32f, 0.2f, 0.2f)));
        var chest = Part(Bone(bones, CharacterBones.Chest), 12f, b => Box(b, new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.34f, 0.21f)));
        // The anchor is in the chest's own space: 1.32 - 0.2 = 1.12, the height of the spine bone,
        // so the torso bends at the waist.
        Socket(chest, pelvis, new Vector3(0f, -0.2f, 0f), Vector3.UnitY, 25f, 20f);
        var head = Part(Bone(bones, CharacterBones.Head), 5f, b => Sphere(b, new Vector3(0f, 0.12f, 0f), 0.13f));
        // The same holds for the head: 1.62 - 0.1 = 1.52 puts the pivot at the neck bone.
        Socket(head, chest, new Vector3(0f, -0.1f, 0f), Vector3.UnitY, 40f, 45f);
        foreach (var side in new[] { "L", "R" })
        {
            // The capsule's 0.28 is the distance from shoulder to elbow, 1.47 - 1.19; a change to
            // the skeleton table needs these lengths changed too.
            var upperArm = Part(Bone(bones, "UpperArm." + side), 2.5f, b => Capsule(b, 0.28f, 0.055f));
            Socket(upperArm, chest, Vector3.Zero, -Vector3.UnitY, 85f, 30f);
            // The elbow is only 0.26 above the hand bone, so 0.34 reaches 0.08 past the wrist and
            // covers the hand, which has no collider. The lower leg's 0.46 likewise passes the
            // ankle by 0.04.
            var lowerArm = Part(Bone(bones, "LowerArm." + side), 1.5f, b => Capsule(b, 0.34f, 0.05f));
            // Elbow and knee fold in opposite directions, hence -130 to 0 here and 0 to 130 for
            // the knee. The walk clip keeps to the same signs: forearms at -24 to -12 degrees,
            // shins at 2 to 42.
            Hinge(lowerArm, upperArm, -130f, 0f);
            var upperLeg = Part(Bone(bones, "UpperLeg." + side), 7f, b => Capsule(b, 0.42f, 0.075f));
            Socket(upperLeg, pelvis, Vector3.Zero, -Vector3.UnitY, 60f, 15f);
            var lowerLeg = Part(Bone(bones, "LowerLeg." + side), 4f, b => Capsule(b, 0.46f, 0.065f));
            Hinge(lowerLeg, upperLeg, 0f, 130f);
        }
    }

    private static Rigidbody Part(Transform bone, float mass, Action<GameObject> collider)
    {
        collider(bone.gameObject);
        var body = bone.gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        // Kinematic bodies leave the bones to whatever poses them; a dynamic body would start to
        // fall as soon as the character was built.
        body.isKinematic = true;
        body.angularDrag = 2f;
        body.drag = 0.2f;
        return body;
    }

    private static void Box(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
    }

    private static void Sphere(GameObject go, Vector3 center, float radius)
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.center = center;
        sphere.radius = radius;
    }

    /// <summary>A capsule hanging down the bone from its joint.</summary>
    private static void Capsule(GameObject go, float length, float radius)
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        // Half the length down puts the top end at the joint: a length of 0.28 gives a center at
        // -0.14 and a span from 0 to -0.28.
        capsule.center = new Vector3(0f, -length / 2f, 0f);
        capsule.height = length;
        capsule.radius = radius;
        // Direction 1 is the y axis, along which the limbs hang at rest; another value would lay
        // the capsule across the limb.
        capsule.direction = 1;
    }

    /// <summary>
    /// Anchor and axis are in the part's own space. The axis runs along the part, so twist turns it
    /// about its length and swing tilts it away.
    /// </summary>
    private static void Socket(Rigidbody part, Rigidbody to, Vector3 anchor, Vector3 axis, float swing, float twist)
    {
        var joint = part.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = to;
        joint.anchor = anchor;
        joint.axis = axis;
        joint.swingLimit = swing;
        // Twist is given as one positive angle and opened both ways: 20 for the chest allows -20
        // to 20 degrees.
        joint.lowTwistLimit = -twist;
        joint.highTwistLimit = twist;
    }

    private static void Hinge(Rigidbody part, Rigidbody to, float min, float max)
    {
        var joint = part.gameObject.AddComponent<HingeJoint>();
        joint.connectedBody = to;
        // The x axis runs from side to side, so the limb folds forward and back in the plane the
        // character faces.
        joint.axis = Vector3.UnitX;
        // Without this switch the joint would ignore both angles and turn freely.
        joint.useLimits = true;
        joint.minAngle = min;
        joint.maxAngle = max;
    }
}
