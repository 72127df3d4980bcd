namespace Burrow.Engine;

/// <summary>
/// Marks a non-public field (or, with <c>[field: SerializeField]</c>, an auto-property) as a setting
/// that Instantiate copies, like public fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
