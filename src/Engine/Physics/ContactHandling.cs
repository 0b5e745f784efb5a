using System.Reflection;

namespace Halcyforge.Engine.Physics;

/// <summary>What contact handlers tell delivery of themselves.</summary>
public static class ContactHandling
{
    private static readonly HashSet<Assembly> readAssemblies = new();

    /// <summary>The handler's <see cref="IQuietContactPhases"/> answers may have changed: they are asked again before its next event.</summary>
    public static void QuietPhasesChanged(Component handler)
    {
        var owner = handler?.SceneObject;
        if (owner != null) owner.contactReceivers.Forget();
    }

    /// <summary>
    /// Reads, once per process, which phases every contact handler class of the assembly handles: else each
    /// class is read by reflection at its first contact, which in a fight allocates in mid-play. Returns how
    /// many classes were read (0 when the assembly was read before).
    /// </summary>
    public static int ReadHandlerTypes(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (readAssemblies)
        {
            if (!readAssemblies.Add(assembly)) return 0;
        }
        int read = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
            if (!typeof(ITriggerContactHandler).IsAssignableFrom(type) && !typeof(ICollisionContactHandler).IsAssignableFrom(type)) continue;
            ContactPhaseWork.Read(type);
            read++;
        }
        return read;
    }
}
