using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Ties a world to the scene: before each step bodies and colliders take their objects' poses, after
/// it moving bodies write theirs back, then contacts reach the components on the objects involved.
/// </summary>
internal sealed class ScenePhysicsBridge : IPhysicsStepSync, IPhysicsContactListener
{
    private readonly Host host;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    // Colliders whose object, a parent of it or its layer changed since the last sync, in the order told;
    // it never grows: past its room the sync passes over every collider for the marked ones instead.
    private readonly List<Collider2D> moved = new(256);
    private bool movedOverflow;
    private readonly ContactHandlerStack handlerScratch = new();
    private readonly Collision2D collisionScratch = new();

    private ScenePhysicsBridge(Host host) => this.host = host;

    /// <summary>
    /// Whether a delivery passes over an object whose handlers of the kind all surely do nothing on the
    /// event's phase (most of a crowd's stays); off, every handler is called. The calls that do something
    /// are the same either way, in the same order.
    /// </summary>
    internal bool PassesOverQuietHandlers { get; set; } = true;

    public static void Install(PhysicsWorld2D world, Host host)
    {
        var bridge = new ScenePhysicsBridge(host);
        world.StepSync = bridge;
        world.ContactListener ??= bridge;
        host.SetService(bridge);
    }

    public static ScenePhysicsBridge For(PhysicsWorld2D world) => world.StepSync as ScenePhysicsBridge;

    /// <summary>Room for twice the bodies and colliders tied to the scene now, as the world makes in its own lists.</summary>
    internal void ReserveRoomToGrow()
    {
        bodies.EnsureCapacity(2 * bodies.Count);
        colliders.EnsureCapacity(2 * colliders.Count);
    }

    public void Register(Rigidbody2D body)
    {
        body.BridgeIndex = bodies.Count;
        bodies.Add(body);
    }

    public void Unregister(Rigidbody2D body)
    {
        int i = body.BridgeIndex;
        if (i < 0 || i >= bodies.Count || bodies[i] != body) return;
        int last = bodies.Count - 1;
        bodies[i] = bodies[last];
        bodies[i].BridgeIndex = i;
        bodies.RemoveAt(last);
        body.BridgeIndex = -1;
    }

    public void Register(Collider2D collider)
    {
        collider.BridgeIndex = colliders.Count;
        collider.Bridge = this;
        colliders.Add(collider);
        collider.Transform.AddCollider(collider);
        // Pulled at the next sync whatever it read in an earlier life.
        if (!collider.PoseDirty)
        {
            collider.PoseDirty = true;
            MarkMoved(collider);
        }
    }

    internal void MarkMoved(Collider2D collider)
    {
        if (moved.Count < moved.Capacity) moved.Add(collider);
        else movedOverflow = true;
    }

    public void Unregister(Collider2D collider)
    {
        int i = collider.BridgeIndex;
        if (i < 0 || i >= colliders.Count || colliders[i] != collider) return;
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].BridgeIndex = i;
        colliders.RemoveAt(last);
        collider.BridgeIndex = -1;
        collider.Bridge = null;
        // Its entry in the moved list, if any, is passed over.
        collider.PoseDirty = false;
        collider.Transform?.RemoveCollider(collider);
    }

    public void BeforeStep(PhysicsWorld2D world) => SyncTransforms();

    /// <summary>
    /// Bodies and colliders take their objects' current poses, layers and depths. Only colliders told of
    /// a change since the last sync are visited (a room's walls and floors stand still), and in the
    /// order of the full collider list: the order poses are pulled in is the order the broadphase sees
    /// its proxies move, which orders new pairs and so the contacts a fight unfolds from.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].PullTransform();
        int count = moved.Count;
        if (count == 0 && !movedOverflow) return;
        if (movedOverflow || count * count > colliders.Count)
        {
            // Many told (a room being built): one pass over the whole list costs less than ordering them.
            for (int i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (!collider.PoseDirty) continue;
                collider.PoseDirty = false;
                collider.PullPoseIfMoved();
            }
        }
        else
        {
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                var collider = moved[i];
                if (collider.PoseDirty && collider.Bridge == this) moved[kept++] = collider;
            }
            var marked = CollectionsMarshal.AsSpan(moved)[..kept];
            SortByBridgeIndex(marked);
            for (int i = 0; i < marked.Length; i++)
            {
                var collider = marked[i];
                // Told twice after leaving and joining again: pulled once.
                if (!collider.PoseDirty) continue;
                collider.PoseDirty = false;
                collider.PullPoseIfMoved();
            }
        }
        // Pulling moves no object, so nothing was told meanwhile.
        moved.Clear();
        movedOverflow = false;
    }

    // Few and mostly in order: an insertion sort, which also keeps the library's sorter (and what its
    // first use sets up) out of the frame.
    private static void SortByBridgeIndex(Span<Collider2D> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int key = item.BridgeIndex;
            int j = i - 1;
            while (j >= 0 && items[j].BridgeIndex > key)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    public void AfterStep(PhysicsWorld2D world)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].PushTransform();
    }

    public void OnContact(ContactPhase phase, PhysicsContact contact)
    {
        if (contact.A.Owner is not Collider2D a || contact.B.Owner is not Collider2D b) return;
        if (contact.IsTrigger)
        {
            DeliverTrigger(phase, a, b);
            DeliverTrigger(phase, b, a);
        }
        else
        {
            DeliverCollision(phase, contact, a, b);
            DeliverCollision(phase, contact, b, a);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void DeliverTrigger(ContactPhase phase, Collider2D self, Collider2D other)
    {
        if (self.IsDestroyed) return;
        var own = self.SceneObject;
        DeliverTriggerTo(own, phase, other);
        var body = self.AttachedRigidbody;
        if (body != null && body.SceneObject != own) DeliverTriggerTo(body.SceneObject, phase, other);
    }

    // Most of a crowd's deliveries end at the first check: kept apart from the calls, so it is made inline.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void DeliverTriggerTo(SceneObject target, ContactPhase phase, Collider2D other)
    {
        if (target == null || target.IsDestroyed) return;
        if (PassesOverQuietHandlers && ContactReceivers.AllQuiet(target, trigger: true, phase)) return;
        CallTriggerHandlers(target, phase, other);
    }

    private void CallTriggerHandlers(SceneObject target, ContactPhase phase, Collider2D other)
    {
        // One handler (an aggro circle's trigger): called as the loop below would, without the stack.
        if (ContactReceivers.SoleTrigger(target) is { } sole)
        {
            if (IsLive(sole)) CallTriggerHandler(sole, phase, other);
            return;
        }
        int first = handlerScratch.Count;
        ContactReceivers.Collect(target, trigger: true, handlerScratch);
        for (int i = first; i < handlerScratch.Count; i++)
        {
            var handler = handlerScratch[i];
            if (IsLive(handler)) CallTriggerHandler(handler, phase, other);
        }
        handlerScratch.PopTo(first);
    }

    private void CallTriggerHandler(Component component, ContactPhase phase, Collider2D other)
    {
        var handler = (ITriggerContactHandler)component;
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: handler.OnTriggerEnter2D(other); break;
                case ContactPhase.Stay: handler.OnTriggerStay2D(other); break;
                default: handler.OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e) { host.ReportException(e, component); }
    }

    private void DeliverCollision(ContactPhase phase, PhysicsContact contact, Collider2D self, Collider2D other)
    {
        if (self.IsDestroyed) return;
        var own = self.SceneObject;
        DeliverCollisionTo(own, phase, contact, self, other);
        var body = self.AttachedRigidbody;
        if (body != null && body.SceneObject != own) DeliverCollisionTo(body.SceneObject, phase, contact, self, other);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void DeliverCollisionTo(SceneObject target, ContactPhase phase, PhysicsContact contact, Collider2D self, Collider2D other)
    {
        if (target == null || target.IsDestroyed) return;
        if (PassesOverQuietHandlers && ContactReceivers.AllQuiet(target, trigger: false, phase)) return;
        CallCollisionHandlers(target, phase, contact, self, other);
    }

    private void CallCollisionHandlers(SceneObject target, ContactPhase phase, PhysicsContact contact, Collider2D self, Collider2D other)
    {
        int first = handlerScratch.Count;
        ContactReceivers.Collect(target, trigger: false, handlerScratch);
        for (int i = first; i < handlerScratch.Count; i++)
        {
            var handler = (ICollisionContactHandler)handlerScratch[i];
            if (!IsLive(handlerScratch[i])) continue;
            // One reused record per delivery: handlers read it during the call and keep nothing of it.
            collisionScratch.Set(contact, self, other, phase == ContactPhase.Exit);
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: handler.OnCollisionEnter2D(collisionScratch); break;
                    case ContactPhase.Stay: handler.OnCollisionStay2D(collisionScratch); break;
                    default: handler.OnCollisionExit2D(collisionScratch); break;
                }
            }
            catch (Exception e) { host.ReportException(e, handlerScratch[i]); }
        }
        // The record outlives the delivery: the colliders it named may be gone with their scene next.
        collisionScratch.Clear();
        handlerScratch.PopTo(first);
    }

    private static bool IsLive(Component c) =>
        !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
