using Burrow.Engine;
using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.paint;

/// <summary>
/// Turns a render texture into a mask's shape every frame. One texture and one sprite are refilled
/// each frame rather than made anew, so the graphics device holds the same two however long it runs.
/// </summary>
public abstract class PaintedMask : Behaviour
{
    public RenderTexture? renderTexture;

    private Texture2D? _texture;
    private Sprite? _sprite;

    /// <summary>Whether there is a mask to give the shape to.</summary>
    protected abstract bool HasMask { get; }

    /// <summary>Gives the mask its shape.</summary>
    protected abstract void Show(Sprite sprite);

    protected override void Update()
    {
        if (!HasMask || renderTexture is null)
        {
            return;
        }
        _texture = PaintImages.ReadInto(renderTexture, _texture);
        _sprite = PaintImages.SpriteOver(_texture, _sprite);
        Show(_sprite);
    }

    protected override void OnDestroy()
    {
        if (Alive(_sprite))
        {
            Destroy(_sprite!);
        }
        if (Alive(_texture))
        {
            Destroy(_texture!);
        }
    }
}
