using System.Reflection;

namespace Halcyforge.Engine.Content;

/// <summary>
/// The closed set of component and data-asset types content files may name, registered by
/// assembly. Content can only build types of the game and the host, never an arbitrary type.
/// </summary>
public sealed class ContentTypes
{
    readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    readonly Dictionary<Type, Func<System.Text.Json.JsonElement, string, object>> converters = new();
    readonly HashSet<Assembly> scanned = new();

    public ContentTypes()
    {
        Register(typeof(ContentTypes).Assembly);
    }

    public void Register(Assembly assembly)
    {
        if (!scanned.Add(assembly)) return;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null); }
        foreach (var t in types)
        {
            if (t.IsAbstract || t.IsGenericTypeDefinition) continue;
            if (!typeof(Component).IsAssignableFrom(t) && !typeof(DataAsset).IsAssignableFrom(t)) continue;
            byFullName[t.FullName!] = t;
            string shortName = t.Name;
            if (t.DeclaringType != null) shortName = t.DeclaringType.Name + "." + t.Name;
            if (!byShortName.TryGetValue(shortName, out var list)) byShortName[shortName] = list = new List<Type>();
            list.Add(t);
        }
    }

    /// <summary>A type by full name or by its short name (Outer.Inner for nested types) when unique.</summary>
    public Type Resolve(string name, string where)
    {
        if (byFullName.TryGetValue(name, out var t)) return t;
        if (byShortName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            throw new ContentException($"{where}: type '{name}' is ambiguous ({string.Join(", ", list.ConvertAll(x => x.FullName))}); use the full name");
        }
        throw new ContentException($"{where}: unknown type '{name}'");
    }

    /// <summary>A reader for a value type the generic rules do not cover (e.g. a colour written as "#RRGGBB").</summary>
    public void AddConverter(Type type, Func<System.Text.Json.JsonElement, string, object> read) => converters[type] = read;

    internal bool TryGetConverter(Type type, out Func<System.Text.Json.JsonElement, string, object> read)
        => converters.TryGetValue(type, out read);
}
