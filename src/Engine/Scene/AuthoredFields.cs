using System.Collections.Concurrent;
using System.Reflection;

namespace Halcyforge.Engine;

/// <summary>
/// The authored (stored) fields of a type: public fields not marked non-serialized, and non-public
/// fields marked <see cref="SerializeFieldAttribute"/>, from the most-derived type up to the host's
/// own base classes. Content loading and template copying both use this one rule.
/// </summary>
public static class AuthoredFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Scan);

    static FieldInfo[] Scan(Type type)
    {
        var list = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && !IsHostBase(t); t = t.BaseType) chain.Add(t);
        chain.Reverse(); // base-class fields first: declaration order as a reader expects
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.Name.Contains('<')) continue; // compiler-generated backing fields
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    }

    static bool IsHostBase(Type t) =>
        t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(DataAsset);

    /// <summary>Finds the field a content key names: the exact name, any case, or a former name.</summary>
    public static FieldInfo Find(Type type, string key)
    {
        var fields = Of(type);
        foreach (var f in fields) if (f.Name == key) return f;
        foreach (var f in fields) if (string.Equals(f.Name, key, StringComparison.OrdinalIgnoreCase)) return f;
        foreach (var f in fields)
            foreach (var a in f.GetCustomAttributes<FormerlyNamedAttribute>())
                if (a.OldName == key) return f;
        return null;
    }
}
