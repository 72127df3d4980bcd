namespace Burrow.Engine.Cloning;

/// <summary>
/// For engine components whose copy needs more than their settings fields (a mesh's buffers, a
/// collider's shape): called on the original with its fresh copy after the fields were copied.
/// </summary>
internal interface ICloneAware
{
    void OnCloned(Component copy, CloneContext context);
}
