using System.Numerics;
using System.Runtime.CompilerServices;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Which of an object's components take trigger and collision events, by their place in its list, as
/// last read: contact delivery reads them from here instead of type-testing every component for every
/// event. Kept too, for each phase, are the ones whose call for it may do something: a stay (most of a
/// crowd's events) then passes over an object whose handlers all do nothing on a stay. Read again
/// whenever the object's components change, or a handler says its quiet phases did.
/// </summary>
internal struct ContactReceivers
{
    // Objects of more components than bits are read the long way at each delivery.
    private const int MaxComponents = 64;

    private int version;
    private int count;
    private ulong triggers;
    private ulong collisions;
    // Of those, the ones busy in each phase, by ContactPhase: trigger ones, then collision ones.
    private ulong triggerEnter, triggerStay, triggerExit;
    private ulong collisionEnter, collisionStay, collisionExit;
    // The only trigger one, where there is exactly one (an aggro circle's trigger): handed out without a stack.
    private Component soleTrigger;

    /// <summary>
    /// Adds the object's components of the kind to <paramref name="into"/>, in component order: all of
    /// them, quiet ones too, as a handler called may wake another of the object's (listen to a quiet one)
    /// in the middle of the delivery. Delivery asks <see cref="AllQuiet"/> first.
    /// </summary>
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

    /// <summary>
    /// The object's trigger handler when it has exactly one, else null: what <see cref="Collect"/> would
    /// add then, read through the same version check. Delivery asks <see cref="AllQuiet"/> first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Component SoleTrigger(SceneObject target)
    {
        ref var known = ref target.contactReceivers;
        if (known.version != target.componentsVersion || known.count < 0) return SoleTriggerReadingFirst(target);
        return known.soleTrigger;
    }

    private static Component SoleTriggerReadingFirst(SceneObject target)
    {
        int n = target.ComponentCount;
        if (n > MaxComponents) return null;
        ref var known = ref target.contactReceivers;
        if (known.version != target.componentsVersion || known.count != n) known.Read(target);
        return known.soleTrigger;
    }

    /// <summary>Whether none of the object's components of the kind may do something on <paramref name="phase"/> (true for none at all).</summary>
    /// <remarks>
    /// Every change to an object's component list moves its version on, so a read of the same version
    /// (and not forgotten since) still holds without a look at the list, which mostly lies out of cache.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool AllQuiet(SceneObject target, bool trigger, ContactPhase phase)
    {
        ref var known = ref target.contactReceivers;
        if (known.version != target.componentsVersion || known.count < 0) return AllQuietReadingFirst(target, trigger, phase);
        return known.Busy(trigger, phase) == 0;
    }

    private static bool AllQuietReadingFirst(SceneObject target, bool trigger, ContactPhase phase)
    {
        int n = target.ComponentCount;
        if (n > MaxComponents) return !AnyBusyTheLongWay(target, trigger, phase);
        ref var known = ref target.contactReceivers;
        if (known.version != target.componentsVersion || known.count != n) known.Read(target);
        return known.Busy(trigger, phase) == 0;
    }

    private static bool AnyBusyTheLongWay(SceneObject target, bool trigger, ContactPhase phase)
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if ((trigger ? c is ITriggerContactHandler : c is ICollisionContactHandler) && ContactPhaseWork.IsBusy(c, trigger, phase)) return true;
        }
        return false;
    }

    /// <summary>Reads the object again at its next delivery.</summary>
    public void Forget() => count = -1;

    private readonly ulong Busy(bool trigger, ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => trigger ? triggerEnter : collisionEnter,
        ContactPhase.Stay => trigger ? triggerStay : collisionStay,
        _ => trigger ? triggerExit : collisionExit,
    };

    private void Read(SceneObject target)
    {
        triggers = collisions = 0;
        triggerEnter = triggerStay = triggerExit = 0;
        collisionEnter = collisionStay = collisionExit = 0;
        count = target.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            var c = target.GetComponentAt(i);
            ulong bit = 1UL << i;
            if (c is ITriggerContactHandler)
            {
                triggers |= bit;
                if (ContactPhaseWork.IsBusy(c, true, ContactPhase.Enter)) triggerEnter |= bit;
                if (ContactPhaseWork.IsBusy(c, true, ContactPhase.Stay)) triggerStay |= bit;
                if (ContactPhaseWork.IsBusy(c, true, ContactPhase.Exit)) triggerExit |= bit;
            }
            if (c is ICollisionContactHandler)
            {
                collisions |= bit;
                if (ContactPhaseWork.IsBusy(c, false, ContactPhase.Enter)) collisionEnter |= bit;
                if (ContactPhaseWork.IsBusy(c, false, ContactPhase.Stay)) collisionStay |= bit;
                if (ContactPhaseWork.IsBusy(c, false, ContactPhase.Exit)) collisionExit |= bit;
            }
        }
        soleTrigger = BitOperations.PopCount(triggers) == 1 ? target.GetComponentAt(BitOperations.TrailingZeroCount(triggers)) : null;
        version = target.componentsVersion;
    }
}
