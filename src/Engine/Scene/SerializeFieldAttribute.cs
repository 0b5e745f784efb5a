namespace Halcyforge.Engine;

/// <summary>
/// Marks a non-public field as authored data: content files set it, copies of templates keep it.
/// Public fields are authored unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Former names of an authored field, accepted when reading content and saved records.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class FormerlyNamedAttribute : Attribute
{
    public string OldName { get; }
    public FormerlyNamedAttribute(string oldName) => OldName = oldName;
}
