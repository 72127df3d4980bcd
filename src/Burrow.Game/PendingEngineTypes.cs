// Temporary stand-ins for engine types still being written on other branches, with the names
// those branches use. Delete each namespace block here as soon as the engine's own types are merged
// (a duplicate shows up as error CS0433); the game code already names the engine's types.
#pragma warning disable
namespace Burrow.Engine.Animation
{
    public class Animator : Burrow.Engine.Behaviour { }
    public sealed class AnimationCurve { }
}
namespace Burrow.Engine.Particles
{
    public class ParticleSystem : Burrow.Engine.Component { }
}
namespace Burrow.Engine.Rendering
{
    public class MeshRenderer : Burrow.Engine.Component { }
    public class SkinnedMeshRenderer : Burrow.Engine.Component { }
    public class Material : Burrow.Engine.EngineObject { }
    public class Sprite : Burrow.Engine.EngineObject { }
    public class Texture2D : Texture { }
}
namespace Burrow.Engine.Physics
{
    public class Rigidbody : Burrow.Engine.Component { }
}
namespace Burrow.Engine.Platform
{
    public class SoftBoneChain : Burrow.Engine.Behaviour { }
}
namespace Burrow.Engine.UI
{
    public class RectTransform : Burrow.Engine.Transform { }
    public class Canvas : Burrow.Engine.Behaviour { }
    public class Graphic : Burrow.Engine.Behaviour { public virtual Burrow.Engine.Rendering.Material materialForRendering => throw new System.NotImplementedException(); }
    public class Text : Graphic { }
    public class Image : Graphic { }
    public class RawImage : Graphic { }
    public class Button : Burrow.Engine.Behaviour { public Burrow.Engine.Events.GameEvent onClick = new(); }
    public class Toggle : Burrow.Engine.Behaviour { }
    public class Slider : Burrow.Engine.Behaviour { }
    public class InputField : Burrow.Engine.Behaviour { }
    public class Mask : Burrow.Engine.Behaviour { }
    public class EventSystem : Burrow.Engine.Behaviour { }
    public class GraphicRaycaster : Burrow.Engine.Behaviour { }
    public class EventTrigger : Burrow.Engine.Behaviour { }
    public class PointerEventData { }
    public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
}
