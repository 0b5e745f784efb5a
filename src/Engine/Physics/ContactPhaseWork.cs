using System.Collections.Concurrent;
using System.Reflection;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Whether a contact handler's call for a phase may do something. A handler type's method of an empty
/// body (nothing but a return) does nothing whatever it is handed, so calling it can be skipped; that is
/// read from the type once. A handler whose call does nothing only at times says so itself
/// (<see cref="IQuietContactPhases"/>).
/// </summary>
internal static class ContactPhaseWork
{
    // Per type, a bit for each phase whose method has a body: trigger phases from bit 0, collision ones from bit 3.
    private static readonly ConcurrentDictionary<Type, int> busyPhases = new();
    private static readonly Func<Type, int> readType = ReadType;

    public static bool IsBusy(Component handler, bool trigger, ContactPhase phase)
    {
        int bit = 1 << ((trigger ? 0 : 3) + (int)phase);
        if ((busyPhases.GetOrAdd(handler.GetType(), readType) & bit) == 0) return false;
        return handler is not IQuietContactPhases quiet || !quiet.IsQuiet(trigger, phase);
    }

    /// <summary>Reads the type's phases now, if not read before.</summary>
    public static void Read(Type type) => busyPhases.GetOrAdd(type, readType);

    /// <summary>Whether the type's phases have been read.</summary>
    public static bool HasRead(Type type) => busyPhases.ContainsKey(type);

    private static int ReadType(Type type)
    {
        int bits = 0;
        if (typeof(ITriggerContactHandler).IsAssignableFrom(type))
        {
            if (HasBody(type, typeof(ITriggerContactHandler), nameof(ITriggerContactHandler.OnTriggerEnter2D))) bits |= 1 << (int)ContactPhase.Enter;
            if (HasBody(type, typeof(ITriggerContactHandler), nameof(ITriggerContactHandler.OnTriggerStay2D))) bits |= 1 << (int)ContactPhase.Stay;
            if (HasBody(type, typeof(ITriggerContactHandler), nameof(ITriggerContactHandler.OnTriggerExit2D))) bits |= 1 << (int)ContactPhase.Exit;
        }
        if (typeof(ICollisionContactHandler).IsAssignableFrom(type))
        {
            if (HasBody(type, typeof(ICollisionContactHandler), nameof(ICollisionContactHandler.OnCollisionEnter2D))) bits |= 8 << (int)ContactPhase.Enter;
            if (HasBody(type, typeof(ICollisionContactHandler), nameof(ICollisionContactHandler.OnCollisionStay2D))) bits |= 8 << (int)ContactPhase.Stay;
            if (HasBody(type, typeof(ICollisionContactHandler), nameof(ICollisionContactHandler.OnCollisionExit2D))) bits |= 8 << (int)ContactPhase.Exit;
        }
        return bits;
    }

    /// <summary>False only when the method a call through the interface lands in surely does nothing.</summary>
    internal static bool HasBody(Type type, Type handlerInterface, string name)
    {
        try
        {
            var map = type.GetInterfaceMap(handlerInterface);
            for (int i = 0; i < map.InterfaceMethods.Length; i++)
            {
                if (map.InterfaceMethods[i].Name != name) continue;
                return !DoesNothing(MostDerived(type, map.TargetMethods[i]));
            }
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Nothing could be read: the method is taken to do something.
        }
        return true;
    }

    // A virtual method that implements the interface on a base type may be overridden further down;
    // the call dispatches to the override nearest the object's own type.
    private static MethodInfo MostDerived(Type type, MethodInfo implementation)
    {
        if (!implementation.IsVirtual || implementation.IsFinal) return implementation;
        var root = implementation.GetBaseDefinition();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != implementation.DeclaringType; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(declared))
                if (m.Name == implementation.Name && m.GetBaseDefinition() == root) return m;
        }
        return implementation;
    }

    private static bool DoesNothing(MethodInfo method)
    {
        if (method.IsAbstract) return false;
        // A native or runtime-made body, or one that takes a lock, is not read.
        const MethodImplAttributes unread = MethodImplAttributes.CodeTypeMask | MethodImplAttributes.InternalCall | MethodImplAttributes.Synchronized;
        if ((method.MethodImplementationFlags & unread) != 0) return false;
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null || il.Length == 0) return false;
        const byte nop = 0x00, ret = 0x2A;
        for (int i = 0; i < il.Length - 1; i++)
            if (il[i] != nop) return false;
        return il[^1] == ret;
    }
}
