using System.Reflection;

namespace Halcyforge.StateMachine;

/// <summary>
/// Builds the machine of every class of the game that declares one when the game starts. Machines are
/// kept for the whole run anyway; built on first use they were made the first time an actor was met,
/// deep in a world, and each such first meeting added its machine's tables to the heap in the middle of
/// play. Built at the start, that cost is paid once, before the first room.
/// </summary>
public static class StateMachineWarmUp
{
    private static int started;

    /// <summary>Builds every machine of the game's own classes, once per process.</summary>
    public static void EnsureBuilt()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            BuildAll(typeof(StateMachineWarmUp).Assembly);
    }

    /// <summary>Builds the machine of every concrete class of the assembly that uses one; returns how many declare one.</summary>
    public static int BuildAll(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        int built = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || !typeof(IStateMachineUser).IsAssignableFrom(type))
                continue;
            if (StateMachine.FindOrBuildStateMachine(type) != null)
                built++;
        }
        return built;
    }
}
