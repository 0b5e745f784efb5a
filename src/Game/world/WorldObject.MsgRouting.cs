using System.Collections.Concurrent;
using System.Reflection;

namespace Halcyforge.Glowshard.World;

public partial class WorldObject
{
    // 0 until first asked, then whether the class overrides SendMsg (2) or not (1); the same for every object of a class.
    private byte msgRouting;

    /// <summary>
    /// Sends one of the actor's own every-frame messages as <see cref="SendMsg{T}"/> would. A class that does
    /// not override SendMsg gets it handed straight to its machine, sparing the generic virtual call's
    /// method look-up on each send.
    /// </summary>
    protected void SendOwnMsg<T>(T msg) where T : struct
    {
        if (msgRouting == 0) msgRouting = MsgRouting.OverridesSendMsg(GetType()) ? (byte)2 : (byte)1;
        if (msgRouting == 1) StateMachineInstance?.SendMsg(msg);
        else SendMsg(msg);
    }

    internal static class MsgRouting
    {
        private static readonly ConcurrentDictionary<Type, bool> Overrides = new();

        public static bool OverridesSendMsg(Type type) => Overrides.GetOrAdd(type, Scan);

        private static bool Scan(Type type)
        {
            for (var t = type; t != null && t != typeof(WorldObject); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == nameof(SendMsg) && m.IsGenericMethodDefinition && m.IsVirtual
                        && m.GetBaseDefinition().DeclaringType == typeof(WorldObject))
                        return true;
                }
            }
            return false;
        }
    }
}
