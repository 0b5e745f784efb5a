using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// The stored fields of one record type: public instance fields and private ones marked
/// <see cref="SerializeFieldAttribute"/> (or <see cref="JsonIncludeAttribute"/>), base class first,
/// each class's fields in declaration order. Dictionaries, delegates and fields marked
/// <see cref="NonSerializedAttribute"/> or <see cref="JsonIgnoreAttribute"/> are left out.
/// </summary>
internal sealed class FieldRecordContract
{
    private static readonly ConcurrentDictionary<Type, FieldRecordContract> Cache = new();

    private readonly Dictionary<string, FieldInfo> byName = new(StringComparer.Ordinal);

    private FieldRecordContract(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        var fields = new List<FieldInfo>();
        for (int c = chain.Count - 1; c >= 0; c--)
        {
            var declared = chain[c].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var field in declared)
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
        }

        Fields = fields.ToArray();
        EncodedNames = new System.Text.Json.JsonEncodedText[Fields.Length];
        for (int i = 0; i < Fields.Length; i++)
        {
            EncodedNames[i] = System.Text.Json.JsonEncodedText.Encode(Fields[i].Name);
        }

        // Former names first, so a current name always wins over an alias of another field.
        foreach (var field in Fields)
        {
            foreach (var alias in field.GetCustomAttributes<FormerlySerializedAsAttribute>())
            {
                if (!string.IsNullOrEmpty(alias.OldName))
                {
                    byName[alias.OldName] = field;
                }
            }
        }

        foreach (var field in Fields)
        {
            byName[field.Name] = field;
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
            || type.ContainsGenericParameters || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }

        return !IsPlatformType(type);
    }

    public bool TryGetField(string memberName, out FieldInfo field) => byName.TryGetValue(memberName, out field);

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
        if (field.IsStatic || field.IsLiteral
            || field.IsDefined(typeof(NonSerializedAttribute), inherit: false)
            || field.IsDefined(typeof(JsonIgnoreAttribute), inherit: true))
        {
            return false;
        }

        if (!field.IsPublic && !IsMarked(field))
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

    private static bool IsMarked(FieldInfo field) =>
        field.IsDefined(typeof(SerializeFieldAttribute), inherit: true) || field.IsDefined(typeof(JsonIncludeAttribute), inherit: true);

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
