using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;

namespace Burrow.Game.gameplay;

/// <summary>
/// Makes the floating "+points" labels over the places where the worm ate or smashed something.
/// The in-play display hands it the template, the camera and the canvas at its first frame.
/// </summary>
public class ScoreLabels : Behaviour
{
    private static readonly WorldLocal<GameObject?> labelTemplate = new(static () => null);
    private static readonly WorldLocal<Camera?> followCamera = new(static () => null);
    private static readonly WorldLocal<Transform?> setParent = new(static () => null);

    public static void SetUpLabels(GameObject template, Camera cam, Transform parentObject)
    {
        labelTemplate.Value = template;
        followCamera.Value = cam;
        setParent.Value = parentObject;
    }

    /// <summary>Shows <paramref name="text"/> over <paramref name="worldPosition"/>, tilted and sized as given.</summary>
    public static void CreateLabel(string text, Vector3 worldPosition, float zRotation, float scale)
    {
        if (!Alive(labelTemplate.Value))
        {
            Log.Warning("Score label \"" + text + "\" not shown: the labels have no template yet.");
            return;
        }
        var label = Instantiate(labelTemplate.Value!, setParent.Value);
        var component = label.GetComponent<ScoreLabel>();
        if (Alive(component))
        {
            component!.SetUp(text, worldPosition, followCamera.Value!);
        }
        var tr = label.transform;
        tr.localEulerAngles = new Vector3(0f, 0f, zRotation);
        tr.localScale = Vector3.One * scale;
    }
}
