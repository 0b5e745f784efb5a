namespace Halcyforge.Engine.Storage;

/// <summary>
/// A name under which older files stored this field. Reading takes the field's value from a member
/// with any of its former names as well as from its current one; writing uses only the current name.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class FormerlySerializedAsAttribute : Attribute
{
    public FormerlySerializedAsAttribute(string oldName)
    {
        OldName = oldName;
    }

    public string OldName { get; }
}
