namespace Burrow.Engine.Hosting;

/// <summary>
/// One scene the program can start with <c>--scene NAME</c>. A mode adds a scene by adding one
/// subclass beside its builder; the registry finds every subclass in the assemblies it is given.
/// Subclasses need a public parameterless constructor and hold no state.
/// </summary>
public abstract class SceneDefinition
{
    /// <summary>The name typed after <c>--scene</c>: lower case, words joined by '-'.</summary>
    public abstract string Name { get; }

    /// <summary>One line for <c>--help</c> and the scene list.</summary>
    public abstract string Summary { get; }

    /// <summary>A scene for the program's developers (measuring, soaking): the scene list offers it only with the developer overlay on.</summary>
    public virtual bool ForDevelopers => false;

    /// <summary>Loads the scene into <paramref name="world"/>; the world's systems (launch settings) are already added.</summary>
    public abstract void Build(World world);
}
