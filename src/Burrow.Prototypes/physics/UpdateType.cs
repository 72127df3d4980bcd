namespace Burrow.Prototypes.physics;

/// <summary>The engine hook a force demo pushes in.</summary>
public enum UpdateType
{
    /// <summary>The per-frame update.</summary>
    Update = 0,

    /// <summary>The physics step.</summary>
    FixedUpdate = 1,

    /// <summary>The late update.</summary>
    LateUpdate = 2,
}
