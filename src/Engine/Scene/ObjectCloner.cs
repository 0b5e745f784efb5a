/*
 * Copies in two passes: the first builds every object, transform and component of the subtree and
 * records each source with its copy, the second fills in the component fields. The order matters,
 * because a field on the first component may name an object deeper in the tree, whose copy must be
 * known by then. Both passes share the map, which belongs to one cloning run, so each entry point
 * starts a new cloner. A caller that already has the counterparts can fill the map itself and copy
 * single values, and copying an asset needs only the field pass.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Halcyforge.Engine;

/// <summary>
/// Copies a scene-object subtree the way templates are copied: authored fields deep-copied,
/// references into the copied subtree remapped to the copies, references outside it (other
/// templates, data assets, scene objects elsewhere) kept. The copy is left in template state.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// Keyed by identity, so two distinct objects that compare equal still get a copy each.
    /// </summary>
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component source, Component copy)> pairs = new();

    public static SceneObject CloneSubtree(SceneObject source, Host host)
    {
        var cloner = new ObjectCloner();
        var copy = cloner.CopyStructure(source, host);
        foreach (var (s, c) in cloner.pairs) cloner.CopyFields(s, c);
        return copy;
    }

    /// <summary>Makes references to <paramref name="source"/> copy to <paramref name="copy"/>.</summary>
    internal void Map(object source, object copy) => map[source] = copy;

    /// <summary>A deep copy of one value under the references mapped so far.</summary>
    internal object CopyValueForReuse(object value) => CopyValue(value, typeof(object));

    SceneObject CopyStructure(SceneObject source, Host host)
    {
        var copy = new SceneObject(source.Name, host, asTemplate: true)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.activeSelf = source.activeSelf;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;

        for (int i = 0; i < source.components.Count; i++)
        {
            var sc = source.components[i];
            // The new object already has its transform, mapped above. A destroyed component gets
            // no map entry, so a field naming it goes on naming the source's.
            if (sc is Transform || sc.destroyed) continue;
            var cc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true);
            if (sc is Behaviour sb) ((Behaviour)cc).enabled = sb.enabled;
            copy.AttachNew(cc, runLifecycle: false);
            map[sc] = cc;
            pairs.Add((sc, cc));
        }
        for (int i = 0; i < st.ChildCount; i++)
        {
            var childCopy = CopyStructure(st.GetChild(i).SceneObject, host);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    void CopyFields(object source, object copy)
    {
        // Fields outside the authored set keep whatever the copy's construction gave them.
        foreach (var f in AuthoredFields.Of(source.GetType()))
            f.SetValue(copy, CopyValue(f.GetValue(source), f.FieldType));
    }

    object CopyValue(object value, Type declared)
    {
        if (value == null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) return value;
        // Comes before the collection and plain-object cases, so an engine object is either
        // swapped for its mapped copy or shared, never copied field by field here.
        if (value is EngineObject eo) return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        if (value is Delegate || value is Type) return value;
        if (type.IsValueType)
        {
            // Structs may hold references to copied objects; copy their authored fields too.
            var fields = AuthoredFields.Of(type);
            if (fields.Length == 0 || !HoldsReferences(type)) return value;
            // Stays boxed while it is filled, since SetValue on an unboxed struct would change a
            // temporary box. No constructor runs, so fields that aren't authored are left at zero
            // or null.
            object boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in fields) f.SetValue(boxed, CopyValue(f.GetValue(value), f.FieldType));
            return boxed;
        }
        // Keeps sharing intact: two fields naming one list get one copied list between them.
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var et = type.GetElementType();
            var na = Array.CreateInstance(et, array.Length);
            // Recorded before the elements are copied, so an element that leads back to this array
            // finds the copy instead of recursing without end.
            map[value] = na;
            for (int i = 0; i < array.Length; i++) na.SetValue(CopyValue(array.GetValue(i), et), i);
            return na;
        }
        if (value is IList list && type.IsGenericType)
        {
            var nl = (IList)Activator.CreateInstance(type);
            map[value] = nl;
            var et = type.GetGenericArguments()[0];
            foreach (var item in list) nl.Add(CopyValue(item, et));
            // Some list types carry authored fields of their own beside the items.
            foreach (var f in AuthoredFields.Of(type)) f.SetValue(nl, CopyValue(f.GetValue(value), f.FieldType));
            return nl;
        }
        if (value is IDictionary dict)
        {
            var nd = (IDictionary)Activator.CreateInstance(type);
            map[value] = nd;
            // Keys are copied as well, so an entry keyed by a component of the subtree ends up
            // keyed by that component's copy.
            foreach (DictionaryEntry e in dict) nd[CopyValue(e.Key, typeof(object))] = CopyValue(e.Value, typeof(object));
            return nd;
        }
        object copy;
        // Running the constructor gives non-authored fields their initial values; a type without a
        // parameterless one starts zeroed instead.
        try { copy = Activator.CreateInstance(type, nonPublic: true); }
        catch (MissingMethodException) { copy = RuntimeHelpers.GetUninitializedObject(type); }
        map[value] = copy;
        CopyFields(value, copy);
        return copy;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> holdsReferences = new();

    internal static bool HoldsReferences(Type t) => holdsReferences.GetOrAdd(t, ContainsRefs);

    static bool ContainsRefs(Type t)
    {
        // Looks through nested structs: one holding an int and a struct of floats gives false,
        // while a string at any depth gives true. A field of the type's own type is not followed,
        // which would never end.
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || (f.FieldType != t && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && ContainsRefs(f.FieldType)))
                return true;
        return false;
    }

    /// <summary>Copy of a data asset: its authored fields, deep.</summary>
    public static T CloneAsset<T>(T asset) where T : DataAsset
    {
        var cloner = new ObjectCloner();
        var copy = (T)Activator.CreateInstance(asset.GetType(), nonPublic: true);
        copy.Name = asset.Name;
        copy.AssetId = asset.AssetId;
        copy.SourcePath = asset.SourcePath;
        // Mapped first, so a field through which the asset refers to itself names the copy.
        cloner.map[asset] = copy;
        cloner.CopyFields(asset, copy);
        return copy;
    }
}
