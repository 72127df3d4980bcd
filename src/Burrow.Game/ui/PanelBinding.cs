using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Logging;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// What the five panel records share: binding a panel's root, animator and controls by name, and
/// showing or hiding it. Binding lines go straight to the engine log, whatever the debug switches say.
/// </summary>
internal static class PanelBinding
{
    /// <summary>Binds the panel root (object named <paramref name="panelName"/>) and the animator on it.</summary>
    public static void LinkRoot(CollectorScript? collector, ref GameObject? current, ref Animator? currentAnimator, string panelName)
    {
        collector?.InitProperty(ref current, panelName);
        if (!EngineObject.Alive(current))
        {
            Log.Info("Cant init current panel");
        }
        collector?.InitProperty(ref currentAnimator, panelName);
        if (!EngineObject.Alive(currentAnimator))
        {
            Log.Info(panelName + ": No panel animator found");
        }
    }

    /// <summary>Binds a control found anywhere below the panel root by its member name, first letter upper-cased.</summary>
    public static void LinkMember<T>(CollectorScript? collector, ref T? member, string memberName, string panelName) where T : Component
    {
        collector?.InitPropertyWhereAnyParentIs(ref member, ObjectName(memberName), panelName);
        if (!EngineObject.Alive(member))
        {
            Log.Info("Cant init " + memberName);
        }
    }

    public static void LinkMember(CollectorScript? collector, ref GameObject? member, string memberName, string panelName)
    {
        collector?.InitPropertyWhereAnyParentIs(ref member, ObjectName(memberName), panelName);
        if (!EngineObject.Alive(member))
        {
            Log.Info("Cant init " + memberName);
        }
    }

    /// <summary>
    /// With an animator: "IsShow" on or off, a hide with <paramref name="isInstant"/> jumping straight to
    /// "Idle". Without one: the content (first child) and the background, if any, scaled to one or zero.
    /// </summary>
    public static void SetPanelActive(GameObject? current, Animator? animator, Image? background, bool value, bool isInstant)
    {
        if (!EngineObject.Alive(animator))
        {
            var scale = value ? Vector3.One : Vector3.Zero;
            FirstChildOf(current)?.localScale = scale;
            if (EngineObject.Alive(background))
            {
                background!.transform.localScale = scale;
            }
            return;
        }
        if (value)
        {
            GenericUI.Show(animator!);
            return;
        }
        GenericUI.Hide(animator!);
        if (isInstant)
        {
            animator!.Play("Idle");
        }
    }

    public static Transform? FirstChildOf(GameObject? panelRoot)
        => EngineObject.Alive(panelRoot) && panelRoot!.transform.childCount > 0 ? panelRoot.transform.GetChild(0) : null;

    public static string ObjectName(string memberName)
        => memberName.Length == 0 ? memberName : char.ToUpperInvariant(memberName[0]) + memberName[1..];
}
