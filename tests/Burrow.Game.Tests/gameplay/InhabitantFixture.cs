using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// Small scene pieces the inhabitant tests share. Kept on purpose: each inhabitant is tested alone
/// with a parked worm and hand-made animators, not a whole level.
/// </summary>
internal static class InhabitantFixture
{
    public static readonly string[] HumanFlags = ["Idle1", "Idle2", "Idle3", "Walk", "Panic"];

    /// <summary>A controller with the flags and the firing level a person's animator is driven by.</summary>
    public static AnimatorController HumanController()
    {
        var controller = new AnimatorController("Human");
        foreach (var flag in HumanFlags)
        {
            controller.AddParameter(flag, AnimatorControllerParameterType.Bool);
        }
        controller.AddParameter("Firing", AnimatorControllerParameterType.Int);
        controller.AddState("Idle1");
        return controller;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition = default, params Type[] components)
    {
        // Parts of a template stay outside the scene like the template itself.
        var child = parent.scene is null ? GameObject.CreateTemplate(name, components) : new GameObject(name, components);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }

    /// <summary>A model option: a child of the person with its own animator.</summary>
    public static GameObject Model(GameObject human, string name, AnimatorController controller)
    {
        var model = Child(human, name, default, typeof(Animator));
        model.GetComponent<Animator>()!.controller = controller;
        return model;
    }

    /// <summary>
    /// An armed model template: an animator on its root, a body at child 0 and the muzzle at
    /// child 1 / 0 / 0 / 0 (arm, hand, gun, muzzle flash).
    /// </summary>
    public static GameObject ArmedTemplate(AnimatorController controller)
    {
        var armed = GameObject.CreateTemplate("Armed", typeof(Animator));
        armed.GetComponent<Animator>()!.controller = controller;
        Child(armed, "Body");
        var node = Child(armed, "Arm");
        foreach (var name in new[] { "Hand", "Gun", "Muzzle" })
        {
            node = Child(node, name);
        }
        return armed;
    }

    public static ParkedWorm Worm(Vector3 position)
    {
        var worm = new GameObject("Worm", typeof(ParkedWorm));
        worm.transform.position = position;
        return worm.GetComponent<ParkedWorm>()!;
    }
}
