using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// The stored fields of one record type: the host's authored fields (<see cref="AuthoredFields"/>:
/// public instance fields and private ones marked <see cref="SerializeFieldAttribute"/>, base class
/// first, each class's fields in declaration order), less dictionaries, delegates and fields marked
/// <see cref="JsonIgnoreAttribute"/>. Former names come from <see cref="FormerlyNamedAttribute"/>.
/// </summary>
internal sealed class FieldRecordContract
{
    private static readonly ConcurrentDictionary<Type, FieldRecordContract> Cache = new();

    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    private FieldRecordContract(Type type)
    {
        Type = type;

        // The host's one rule for stored fields, less what JSON does not carry.
        var fields = new List<FieldInfo>();
        foreach (var field in AuthoredFields.Of(type))
        {
            if (!IsStored(field))
            {
                continue;
            }

            // A field hidden by a derived class's field of the same name: the derived one is stored.
            int hidden = fields.FindIndex(f => f.Name == field.Name);
            if (hidden >= 0)
            {
                fields.RemoveAt(hidden);
            }

            fields.Add(field);
        }

        Fields = fields.ToArray();
        EncodedNames = new System.Text.Json.JsonEncodedText[Fields.Length];
        IsReference = new bool[Fields.Length];
        for (int i = 0; i < Fields.Length; i++)
        {
            EncodedNames[i] = System.Text.Json.JsonEncodedText.Encode(Fields[i].Name);
            IsReference[i] = HoldsEngineObjects(Fields[i].FieldType);
        }

        // Former names first, so a current name always wins over an alias of another field.
        for (int i = 0; i < Fields.Length; i++)
        {
            foreach (var alias in Fields[i].GetCustomAttributes<FormerlyNamedAttribute>())
            {
                if (!string.IsNullOrEmpty(alias.OldName))
                {
                    byName[alias.OldName] = i;
                }
            }
        }

        for (int i = 0; i < Fields.Length; i++)
        {
            byName[Fields[i].Name] = i;
        }
    }

    public Type Type { get; }

    public FieldInfo[] Fields { get; }

    public System.Text.Json.JsonEncodedText[] EncodedNames { get; }

    public static FieldRecordContract For(Type type) => Cache.GetOrAdd(type, t => new FieldRecordContract(t));

    /// <summary>Types converted field by field: the game's and host's own classes and structures.</summary>
    public static bool IsRecordType(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsArray || type.IsPointer || type.IsByRef || type.IsInterface
            || type.ContainsGenericParameters || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(EngineObject).IsAssignableFrom(type))
        {
            return false;
        }

        return !IsPlatformType(type);
    }

    /// <summary>Per field: it refers to host objects (assets, scene objects), valid only in the run that wrote it.</summary>
    public bool[] IsReference { get; }

    public bool TryGetField(string memberName, out int index) => byName.TryGetValue(memberName, out index);

    public static bool HoldsEngineObjects(Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsArray)
        {
            return HoldsEngineObjects(type.GetElementType());
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && HoldsEngineObjects(type.GetGenericArguments()[0]);
    }

    public object CreateInstance()
    {
        if (Type.IsAbstract)
        {
            throw new System.Text.Json.JsonException($"Cannot read a stored {Type.FullName}: the type is abstract.");
        }

        try
        {
            return Activator.CreateInstance(Type, nonPublic: true);
        }
        catch (MissingMethodException e)
        {
            throw new System.Text.Json.JsonException($"Cannot read a stored {Type.FullName}: it has no parameterless constructor.", e);
        }
    }

    private static bool IsPlatformType(Type type)
    {
        string ns = type.Namespace ?? string.Empty;
        return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)
            || ns == "Microsoft" || ns.StartsWith("Microsoft.", StringComparison.Ordinal);
    }

    private static bool IsStored(FieldInfo field)
    {
        if (field.IsDefined(typeof(JsonIgnoreAttribute), inherit: true))
        {
            return false;
        }

        var type = field.FieldType;
        if (typeof(Delegate).IsAssignableFrom(type) || type.IsPointer)
        {
            return false;
        }

        // Dictionaries are not stored; the game keeps them as two parallel lists of its own type.
        return IsRecordType(type) || !IsDictionary(type);
    }

    private static bool IsDictionary(Type type)
    {
        if (typeof(IDictionary).IsAssignableFrom(type))
        {
            return true;
        }

        foreach (var i in type.GetInterfaces())
        {
            if (i.IsGenericType)
            {
                var def = i.GetGenericTypeDefinition();
                if (def == typeof(IDictionary<,>) || def == typeof(IReadOnlyDictionary<,>))
                {
                    return true;
                }
            }
        }

        if (type.IsGenericType)
        {
            var own = type.GetGenericTypeDefinition();
            return own == typeof(IDictionary<,>) || own == typeof(IReadOnlyDictionary<,>);
        }

        return false;
    }
}
