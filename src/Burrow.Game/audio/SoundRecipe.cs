using Burrow.Engine.Audio;
using Burrow.Engine.Audio.Synthesis;

namespace Burrow.Game.audio;

/// <summary>How one cue is made: its layers, the group it plays in and the peak it is scaled to.</summary>
/// <param name="Group">The volume group (effects or interface).</param>
/// <param name="Peak">The loudest sample of the finished clip, so every cue sits at its own level.</param>
/// <param name="Layers">The tones mixed into the clip.</param>
public sealed record SoundRecipe(AudioGroup Group, float Peak, Tone[] Layers);
