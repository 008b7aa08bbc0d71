namespace Quarn.Engine;

/// <summary>
/// Makes <see cref="Json"/> read and write a non-public field. Public fields are included
/// without it; fields marked <see cref="NonSerializedAttribute"/> never are. On an
/// auto-property's backing field (<c>[field: SerializeField]</c>) the JSON name is the
/// property's name.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
