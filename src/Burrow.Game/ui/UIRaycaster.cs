// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>Answers whether the pointer is over the user interface.</summary>
public static class UIRaycaster
{
    private static GraphicRaycaster? _raycaster;
    private static EventSystem? _eventSystem;

    private static bool InitRaycasters() => throw new NotImplementedException();

    public static void InitRaycasters(GraphicRaycaster gr, EventSystem es) => throw new NotImplementedException();

    public static bool IsRaycastedUI() => throw new NotImplementedException();

    public static bool IsRaycastedUI(string skip) => throw new NotImplementedException();

    public static bool IsRaycastedUI(string[] skips) => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun()
    {
        _raycaster = null;
        _eventSystem = null;
    }
}
