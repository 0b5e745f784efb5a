/*
 * Works out by reflection which frame, physics and quit hooks a behaviour type overrides, cached
 * per type as combinable flags. Lifecycle stores them just before OnCreated, then uses them to
 * pick the lists a behaviour joins and leaves.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Halcyforge.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, so the host calls only those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
    ApplicationQuit = 8,
}

internal static class HookScanner
{
    static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Scan);

    static HookSet Scan(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(Behaviour.OnUpdate))) set |= HookSet.Update;
        if (Overrides(type, nameof(Behaviour.OnLateUpdate))) set |= HookSet.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) set |= HookSet.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnApplicationQuit))) set |= HookSet.ApplicationQuit;
        return set;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too. A method that merely hides
        // the hook with new is its own base definition, so it fails the first test.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
