// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.level;

/// <summary>The full-screen background image behind the levels, with a four-corner colour gradient.</summary>
public class BackgroundScript : Behaviour
{
    public Material? material;

    private static BackgroundScript? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static BackgroundScript? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    public void SetMaterial(Material material) => throw new NotImplementedException();

    public void SetColor(Color top, Color down) => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
