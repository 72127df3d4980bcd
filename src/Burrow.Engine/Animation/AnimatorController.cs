namespace Burrow.Engine.Animation;

/// <summary>
/// A shared state-machine asset: parameters and layers of states. Animators that use it keep
/// their own parameter values and playback; copies of an animated object share the controller.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();

    public AnimatorController()
    {
        _layers.Add(new AnimatorControllerLayer("Base Layer"));
    }

    public AnimatorController(string name)
        : this()
    {
        this.name = name;
    }

    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    /// <summary>Every clip the states play, each once.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
            {
                foreach (var state in layer.states)
                {
                    if (state.motion is { } clip && !clips.Contains(clip))
                    {
                        clips.Add(clip);
                    }
                }
            }
            return clips.ToArray();
        }
    }

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer(layerName);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        foreach (var p in _parameters)
        {
            if (p.name == parameterName)
            {
                throw new ArgumentException($"Controller {name} already has a parameter '{parameterName}'.", nameof(parameterName));
            }
        }
        var parameter = new AnimatorControllerParameter(parameterName, type);
        _parameters.Add(parameter);
        return parameter;
    }

    /// <summary>A state of the first layer, the usual authoring case.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null) => _layers[0].AddState(stateName, clip);
}
