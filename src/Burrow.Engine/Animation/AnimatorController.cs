namespace Burrow.Engine.Animation;

/// <summary>
/// A shared state-machine asset: parameters and layers of states. Animators that use it keep
/// their own parameter values and playback; copies of an animated object share the controller.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();

    /// <summary>A controller with one empty layer, "Base Layer".</summary>
    public AnimatorController()
    {
        _layers.Add(new AnimatorControllerLayer("Base Layer"));
    }

    /// <summary>A controller with the name and one empty layer, "Base Layer".</summary>
    public AnimatorController(string name)
        : this()
    {
        this.name = name;
    }

    /// <summary>The layers, lowest first; the first is the base that others override.</summary>
    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    /// <summary>The parameters in the order they were added.</summary>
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

    /// <summary>Adds an empty layer on top of the others and returns it to fill with states.</summary>
    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer(layerName);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a parameter; throws when one of the name exists.</summary>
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
