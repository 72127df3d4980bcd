using Burrow.Engine;

namespace Burrow.Prototypes.playback;

/// <summary>An empty marker kept beside the playback helpers, for animated props that want one.</summary>
public class AnimatorAddon : Behaviour
{
}
