using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Which of an object's components take trigger and collision events, by their place in its list, as
/// last read: contact delivery reads them from here instead of type-testing every component for every
/// event. Read again whenever the object's components change.
/// </summary>
internal struct ContactReceivers
{
    // Objects of more components than bits are read the long way at each delivery.
    private const int MaxComponents = 64;

    private int version;
    private int count;
    private ulong triggers;
    private ulong collisions;

    /// <summary>Adds the object's components of the kind to <paramref name="into"/>, in component order.</summary>
    public static void Collect(SceneObject target, bool trigger, ContactHandlerStack into)
    {
        int n = target.ComponentCount;
        if (n > MaxComponents)
        {
            for (int i = 0; i < n; i++)
            {
                var c = target.GetComponentAt(i);
                if (trigger ? c is ITriggerContactHandler : c is ICollisionContactHandler) into.Push(c);
            }
            return;
        }
        ref var known = ref target.contactReceivers;
        if (known.version != target.componentsVersion || known.count != n) known.Read(target);
        ulong bits = trigger ? known.triggers : known.collisions;
        while (bits != 0)
        {
            into.Push(target.GetComponentAt(BitOperations.TrailingZeroCount(bits)));
            bits &= bits - 1;
        }
    }

    private void Read(SceneObject target)
    {
        triggers = 0;
        collisions = 0;
        count = target.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            var c = target.GetComponentAt(i);
            if (c is ITriggerContactHandler) triggers |= 1UL << i;
            if (c is ICollisionContactHandler) collisions |= 1UL << i;
        }
        version = target.componentsVersion;
    }
}
