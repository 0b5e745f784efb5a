using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Halcyforge.Engine;

/// <summary>
/// Puts one object of a type back into the state a fresh copy of a template would have, in place and
/// without boxing: authored fields take the template's values (plain ones through a compiled copier,
/// references remapped into the copy, nested records, lists and arrays copied into the ones the copy
/// already has), the other fields take the values a newly constructed object starts with, and
/// collections the object made for itself are emptied and kept.
/// </summary>
internal sealed class TypeResetter
{
    static readonly ConcurrentDictionary<Type, TypeResetter> Cache = new();

    /// <summary>Nested records deeper than this (or cycles) are copied the allocating way.</summary>
    internal const int MaxDepth = 16;

    readonly Action<object, object> copyPlain;
    readonly Action<object, object> resetToFresh;
    readonly Action<object> clearCollections;
    readonly Action<object> forgetObjects;
    // Authored references to engine objects, and run-time arrays of them (buffers, caches): let go of on
    // parking where they name something neither the copy's own nor the template's.
    readonly DeepField[] authoredObjects;
    readonly Func<object, object>[] objectArrays;
    readonly DeepField[] deepFields;
    readonly FieldInfo[] boxedFields;
    readonly object pristine;

    sealed class DeepField
    {
        public Func<object, object> Get;
        public Action<object, object> Set;
        public Type Declared;
    }

    public static TypeResetter For(Type type) => Cache.GetOrAdd(type, t => new TypeResetter(t));

    TypeResetter(Type type)
    {
        var authored = new HashSet<FieldInfo>(AuthoredFields.Of(type));
        pristine = MakePristine(type);
        var src = Expression.Parameter(typeof(object), "source");
        var dst = Expression.Parameter(typeof(object), "target");
        var typedSrc = Expression.Convert(src, type);
        var typedDst = Expression.Convert(dst, type);
        var plain = new List<Expression>();
        var fresh = new List<Expression>();
        var clears = new List<Expression>();
        var forgets = new List<Expression>();
        var deep = new List<DeepField>();
        var boxed = new List<FieldInfo>();
        var authoredRefs = new List<DeepField>();
        var arrays = new List<Func<object, object>>();

        foreach (var f in OwnFields(type))
        {
            if (authored.Contains(f))
            {
                if (typeof(EngineObject).IsAssignableFrom(f.FieldType)) authoredRefs.Add(MakeDeep(type, f));
                if (IsPlain(f.FieldType)) plain.Add(Assign(typedDst, typedSrc, f));
                else if (f.FieldType.IsValueType) boxed.Add(f);
                else deep.Add(MakeDeep(type, f));
                continue;
            }
            if (f.FieldType.IsArray && typeof(EngineObject).IsAssignableFrom(f.FieldType.GetElementType()))
                arrays.Add(MakeGetter(type, f));
            if (f.IsDefined(typeof(KeepOnReuseAttribute))) continue;
            var clear = f.FieldType.IsValueType ? null : f.FieldType.GetMethod("Clear", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            object initial = f.GetValue(pristine);
            var forget = Forget(typedDst, f, clear, initial);
            if (forget != null) forgets.Add(forget);
            if (clear != null && clear.ReturnType == typeof(void) && initial != null && typeof(IEnumerable).IsAssignableFrom(f.FieldType))
            {
                // The object's own collection: kept, emptied.
                var value = Expression.Field(typedDst, f);
                clears.Add(Expression.IfThen(Expression.NotEqual(value, Expression.Constant(null, f.FieldType)), Expression.Call(value, clear)));
                continue;
            }
            if (f.IsInitOnly) continue;
            // Values and what starts out empty (or as a text) start over; other objects the constructor
            // made stay the object's own.
            if (f.FieldType.IsValueType || initial == null || initial is string)
                fresh.Add(Assign(typedDst, Expression.Convert(Expression.Constant(pristine), type), f));
        }

        copyPlain = Compile2(plain, src, dst);
        resetToFresh = Compile2(fresh, Expression.Parameter(typeof(object), "unused"), dst);
        clearCollections = clears.Count == 0 ? null : Expression.Lambda<Action<object>>(Expression.Block(clears), dst).Compile();
        forgetObjects = forgets.Count == 0 ? null : Expression.Lambda<Action<object>>(Expression.Block(forgets), dst).Compile();
        deepFields = deep.ToArray();
        boxedFields = boxed.ToArray();
        authoredObjects = authoredRefs.ToArray();
        objectArrays = arrays.ToArray();
    }

    /// <summary>The type's own fields, most-derived last, stopping at the host's and the runtime's types.</summary>
    static IEnumerable<FieldInfo> OwnFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && !IsHostBase(t) && t.Assembly != typeof(object).Assembly; t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral) yield return f;
    }

    static bool IsHostBase(Type t) =>
        t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(DataAsset);

    static object MakePristine(Type type)
    {
        // A constructor that cannot run on its own leaves every field at its default.
        try { return Activator.CreateInstance(type, nonPublic: true); }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            return System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        }
    }

    /// <summary>Copied as it is: values holding no references, texts, types and delegates.</summary>
    internal static bool IsPlain(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(Type).IsAssignableFrom(t)
        || typeof(Delegate).IsAssignableFrom(t) || (t.IsValueType && !ObjectCloner.HoldsReferences(t));

    static Expression Assign(Expression typedDst, Expression typedSrc, FieldInfo f)
        => Expression.Assign(Expression.Field(typedDst, f), Expression.Field(typedSrc, f));

    static Action<object, object> Compile2(List<Expression> body, ParameterExpression a, ParameterExpression b)
        => body.Count == 0 ? null : Expression.Lambda<Action<object, object>>(Expression.Block(body), a, b).Compile();

    // A getter alone: the field may be read-only.
    static Func<object, object> MakeGetter(Type owner, FieldInfo f)
    {
        var o = Expression.Parameter(typeof(object), "o");
        var field = Expression.Field(Expression.Convert(o, owner), f);
        return Expression.Lambda<Func<object, object>>(Expression.Convert(field, typeof(object)), o).Compile();
    }

    static DeepField MakeDeep(Type owner, FieldInfo f)
    {
        var o = Expression.Parameter(typeof(object), "o");
        var v = Expression.Parameter(typeof(object), "v");
        var field = Expression.Field(Expression.Convert(o, owner), f);
        return new DeepField
        {
            Declared = f.FieldType,
            Get = Expression.Lambda<Func<object, object>>(Expression.Convert(field, typeof(object)), o).Compile(),
            Set = Expression.Lambda<Action<object, object>>(Expression.Assign(field, Expression.Convert(v, f.FieldType)), o, v).Compile(),
        };
    }

    /// <summary>Puts <paramref name="target"/> back into the state of a newly constructed object of its type.</summary>
    public void ApplyFresh(object target, PooledCopy copy) => Apply(pristine, target, copy, 0);

    /// <summary>
    /// Lets go of the objects a run-time field holds (any object the object starts without, or a list of
    /// objects it made for itself, emptied): a parked copy must not keep its last life's scene alive. Values
    /// (counters, flags) and texts stay readable until the copy is reset.
    /// </summary>
    public void ForgetObjects(object target) => forgetObjects?.Invoke(target);

    /// <summary>
    /// Lets go of what the last life pointed at outside the copy: an authored reference it changed from
    /// the template's (a spawner told who fired it), and the items of arrays of objects it keeps (query
    /// buffers). The copy's own parts and templates stay, so caches of its own parts survive parking.
    /// </summary>
    public void ForgetForeignObjects(object target, object templatePart, PooledCopy copy)
    {
        for (int i = 0; i < authoredObjects.Length; i++)
        {
            var f = authoredObjects[i];
            if (f.Get(target) is not EngineObject value || copy.Keeps(value)) continue;
            var fresh = f.Get(templatePart) is EngineObject templateValue ? copy.Remap(templateValue) : null;
            if (!ReferenceEquals(value, fresh)) f.Set(target, null);
        }
        for (int i = 0; i < objectArrays.Length; i++)
        {
            if (objectArrays[i](target) is not EngineObject[] items) continue;
            for (int j = 0; j < items.Length; j++)
                if (items[j] is { } item && !copy.Keeps(item)) items[j] = null;
        }
    }

    static Expression Forget(Expression typedDst, FieldInfo f, MethodInfo clear, object initial)
    {
        var type = f.FieldType;
        if (type.IsValueType) return null;
        var value = Expression.Field(typedDst, f);
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
            return initial == null && !f.IsInitOnly ? Expression.Assign(value, Expression.Constant(null, type)) : null;
        // Anything else the last life set where a fresh object has nothing (a record naming who fired a
        // shot, a list made on demand) may reach into its scene; the reset would drop it anyway.
        if (initial == null && !f.IsInitOnly && type != typeof(string) && !typeof(Type).IsAssignableFrom(type))
            return Expression.Assign(value, Expression.Constant(null, type));
        if (clear == null || clear.ReturnType != typeof(void) || initial == null || !type.IsGenericType) return null;
        var element = type.GetGenericArguments()[^1];
        if (!typeof(EngineObject).IsAssignableFrom(element) || !typeof(IEnumerable).IsAssignableFrom(type)) return null;
        return Expression.IfThen(Expression.NotEqual(value, Expression.Constant(null, type)), Expression.Call(value, clear));
    }

    static readonly ConcurrentDictionary<Type, bool> Resettable = new();

    /// <summary>Whether objects of the type can be reset in place (else they are made anew).</summary>
    public static bool CanReset(Type type) => Resettable.GetOrAdd(type, static t =>
    {
        try { For(t); return true; }
        catch (Exception) { return false; }
    });

    /// <summary>Resets <paramref name="target"/> from <paramref name="source"/> (the template's counterpart).</summary>
    public void Apply(object source, object target, PooledCopy copy, int depth)
    {
        resetToFresh?.Invoke(null, target);
        clearCollections?.Invoke(target);
        copyPlain?.Invoke(source, target);
        for (int i = 0; i < deepFields.Length; i++)
        {
            var f = deepFields[i];
            var value = f.Get(source);
            var current = f.Get(target);
            var result = CopyInto(value, current, copy, depth + 1);
            if (!ReferenceEquals(result, current)) f.Set(target, result);
        }
        // Structs holding references: rare in authored data, copied the allocating way.
        for (int i = 0; i < boxedFields.Length; i++)
            boxedFields[i].SetValue(target, copy.CopyDetached(boxedFields[i].GetValue(source)));
    }

    /// <summary>A template value as the copy must hold it, reusing <paramref name="current"/> where it can.</summary>
    internal static object CopyInto(object value, object current, PooledCopy copy, int depth)
    {
        if (value == null) return null;
        if (value is EngineObject eo) return copy.Remap(eo);
        if (value is string || value is Delegate || value is Type) return value;
        var type = value.GetType();
        if (type.IsValueType)
            return IsPlain(type) ? value : copy.CopyDetached(value);
        // An empty array cannot change: the copy may share one with the template.
        if (value is Array { Length: 0 } && current is Array { Length: 0 } && current.GetType() == type)
            return current;
        if (current == null || ReferenceEquals(current, value) || current.GetType() != type || depth > MaxDepth)
            return copy.CopyDetached(value);
        if (value is Array array)
        {
            var into = (Array)current;
            if (into.Length != array.Length) return copy.CopyDetached(value);
            var element = type.GetElementType();
            if (IsPlain(element)) Array.Copy(array, into, array.Length);
            else if (element.IsValueType) return copy.CopyDetached(value);
            else
            {
                var objects = (object[])into;
                var sources = (object[])array;
                for (int i = 0; i < sources.Length; i++) objects[i] = CopyInto(sources[i], objects[i], copy, depth + 1);
            }
            return current;
        }
        if (value is IDictionary) return copy.CopyDetached(value);
        if (value is IList && ListCopier.For(type) is { } lists)
        {
            if (!lists.Copy((IList)value, (IList)current, copy, depth)) return copy.CopyDetached(value);
            // Some list types carry authored fields of their own beside the items.
            For(type).Apply(value, current, copy, depth);
            return current;
        }
        For(type).Apply(value, current, copy, depth);
        return current;
    }
}

/// <summary>Copies the items of one generic list into another of the same type, typed, without boxing.</summary>
internal abstract class ListCopier
{
    static readonly ConcurrentDictionary<Type, ListCopier> Cache = new();

    public static ListCopier For(Type listType) => Cache.GetOrAdd(listType, Make);

    static ListCopier Make(Type listType)
    {
        for (var t = listType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
                return (ListCopier)Activator.CreateInstance(typeof(ListCopier<>).MakeGenericType(t.GetGenericArguments()[0]));
        return null;
    }

    /// <summary>False when the items cannot be copied in place.</summary>
    public abstract bool Copy(IList source, IList target, PooledCopy copy, int depth);
}

internal sealed class ListCopier<T> : ListCopier
{
    static readonly bool Plain = TypeResetter.IsPlain(typeof(T));

    public override bool Copy(IList source, IList target, PooledCopy copy, int depth)
    {
        var from = (List<T>)source;
        var into = (List<T>)target;
        if (Plain)
        {
            into.Clear();
            into.AddRange(from);
            return true;
        }
        if (typeof(T).IsValueType) return false;
        int n = from.Count;
        for (int i = 0; i < n; i++)
        {
            object current = i < into.Count ? into[i] : null;
            var item = (T)TypeResetter.CopyInto(from[i], current, copy, depth + 1);
            if (i < into.Count) into[i] = item;
            else into.Add(item);
        }
        if (into.Count > n) into.RemoveRange(n, into.Count - n);
        return true;
    }
}
