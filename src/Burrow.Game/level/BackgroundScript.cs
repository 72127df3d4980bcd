using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.kit;

namespace Burrow.Game.level;

/// <summary>The full-screen background image behind the levels, with a four-corner colour gradient.</summary>
public class BackgroundScript : Behaviour
{
    public const string TopLeftColor = "_TopLeftColor";
    public const string TopRightColor = "_TopRightColor";
    public const string BottomLeftColor = "_BottomLeftColor";
    public const string BottomRightColor = "_BottomRightColor";

    /// <summary>The material the background image draws with.</summary>
    public Material? material;

    private static readonly SceneSingleton<BackgroundScript> _instance = new(static m => m.Initialize());

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static BackgroundScript? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        if (GetComponent<Graphic>() is { } image)
        {
            material = image.material;
        }
        else if (GetComponent<Renderer>() is { } backdrop)
        {
            material = backdrop.sharedMaterial;
        }
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    public void SetMaterial(Material material)
    {
        this.material = material;
        if (GetComponent<Graphic>() is { } image)
        {
            image.material = material;
        }
        else if (GetComponent<Renderer>() is { } backdrop)
        {
            // A backdrop drawn in the world rather than on the canvas shows the new material too.
            backdrop.sharedMaterial = material;
        }
        MatchSkyAbove();
    }

    // A window taller than the backdrop (a portrait one) sees past its top edge, where the camera
    // clears to the scene's sky: that sky takes the backdrop's top colour, so no seam shows there.
    private void MatchSkyAbove()
    {
        if (material is not null)
        {
            RenderSettings.skybox = Look.Unlit(material.GetColor(TopLeftColor));
        }
    }

    /// <summary>A vertical gradient: both top corners one colour, both bottom corners the other.</summary>
    public void SetColor(Color top, Color down)
    {
        if (material is null)
        {
            return;
        }
        material.SetColor(TopLeftColor, top);
        material.SetColor(TopRightColor, top);
        material.SetColor(BottomLeftColor, down);
        material.SetColor(BottomRightColor, down);
        MatchSkyAbove();
    }
}
