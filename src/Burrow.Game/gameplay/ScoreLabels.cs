// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;

namespace Burrow.Game.gameplay;

/// <summary>Makes the floating "+points" labels over the places where the worm ate or smashed something.</summary>
public class ScoreLabels : Behaviour
{
    private static GameObject? labelTemplate;
    private static Camera? followCamera;
    private static Transform? setParent;

    public static void SetUpLabels(GameObject template, Camera cam, Transform parentObject) => throw new NotImplementedException();

    public static void CreateLabel(string text, Vector3 worldPosition, float zRotation, float scale) => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun()
    {
        labelTemplate = null;
        followCamera = null;
        setParent = null;
    }
}
