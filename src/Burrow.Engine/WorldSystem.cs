namespace Burrow.Engine;

/// <summary>
/// An engine service that takes part in the frame at fixed points (physics, the UI's pointer pass,
/// animation, drawing). Systems of one slot run by <see cref="Order"/>.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The world the system belongs to.</summary>
    public World world { get; internal set; } = null!;

    /// <summary>Place among the systems of a slot: lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Inside each fixed step, after FixedUpdate: physics steps and reports triggers here.</summary>
    public virtual void FixedStep()
    {
    }

    /// <summary>Before Start and Update: the pointer is processed here, so handlers and updates agree.</summary>
    public virtual void PreUpdate()
    {
    }

    /// <summary>After the coroutine pass, before LateUpdate: animators and particles.</summary>
    public virtual void Animate()
    {
    }

    /// <summary>After LateUpdate: the renderer draws here.</summary>
    public virtual void Draw()
    {
    }

    /// <summary>After end-of-frame coroutines and destruction.</summary>
    public virtual void EndFrame()
    {
    }

    /// <summary>Every scene was just unloaded for a new start (<see cref="World.ReplaceScenes"/>): drop what pointed into them.</summary>
    public virtual void ScenesReplaced()
    {
    }

    /// <summary>When the world ends: free what the system holds.</summary>
    public virtual void Shutdown()
    {
    }
}
