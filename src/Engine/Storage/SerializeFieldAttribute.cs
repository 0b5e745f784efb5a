namespace Halcyforge.Engine.Storage;

/// <summary>
/// Marks a private instance field as part of the stored form of its object. Public instance fields
/// are stored anyway; <see cref="NonSerializedAttribute"/> keeps a field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
