namespace Burrow.Engine.Animation;

/// <summary>A named input of a state machine with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    /// <summary>A parameter of the name and type with zero, false default.</summary>
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    /// <summary>The name animators look the parameter up by.</summary>
    public string name { get; }

    /// <summary>Whether it holds a float, an int, a bool or a trigger.</summary>
    public AnimatorControllerParameterType type { get; }

    /// <summary>The starting value of a float parameter.</summary>
    public float defaultFloat { get; set; }

    /// <summary>The starting value of an int parameter.</summary>
    public int defaultInt { get; set; }

    /// <summary>The starting value of a bool or trigger parameter.</summary>
    public bool defaultBool { get; set; }

    /// <summary>The name's hash, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int nameHash => Animator.StringToHash(name);
}
