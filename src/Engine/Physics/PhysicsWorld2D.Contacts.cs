using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using static Halcyforge.Engine.Physics.SimUnits;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    // The contact by its slot in the contact states (its own for good): an event holds no reference, so
    // the pass's many stays are noted with plain writes.
    private readonly struct ContactEvent
    {
        public ContactEvent(ContactPhase phase, int slot)
        {
            Phase = phase;
            Slot = slot;
        }

        public readonly ContactPhase Phase;
        public readonly int Slot;
    }

    // Sized for a crowded room from the start: these only grow when a room holds more contacts at
    // once than ever before, which would otherwise happen now and then in the middle of play.
    private const int ContactRoom = 512;
    // Each live contact's slot in the contact states, by pair key: the step's look-ups and its search for
    // the contacts not touched again read the states alone.
    private readonly Dictionary<long, int> contacts = new(ContactRoom, PairKeyComparer.Instance);
    private readonly Stack<PhysicsContact> contactPool = new(ContactRoom);
    private readonly ContactStates contactStates = new(ContactRoom);
    private readonly List<ContactEvent> events = new(ContactRoom);
    private readonly List<PhysicsContact> exited = new(ContactRoom / 4);
    private QueryReportFixtureDelegate triggerQuery;
    private bool dispatching;

    // Half the room is made up front: a room's busiest moment so far is no ceiling for the next one.
    private void InitContacts()
    {
        for (int i = 0; i < ContactRoom / 2; i++) contactPool.Push(new PhysicsContact(contactStates));
        gatherQuery = OnGatheredCandidate;
    }

    /// <summary>Contacts alive after the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Contacts waiting in the pool for pairs that meet.</summary>
    internal int PooledContactCount => contactPool.Count;

    // Fills the pool to twice the contacts alive and some more, as the solver's pool is filled, and makes room
    // for them all in the table and the step's lists: a pair that meets sets its pooled contact up in full,
    // so one made here serves as one made then.
    private void ReserveContacts()
    {
        int wanted = 2 * contacts.Count + ContactPoolHeadroom;
        while (contactPool.Count < wanted) contactPool.Push(new PhysicsContact(contactStates));
        int room = contacts.Count + contactPool.Count;
        contacts.EnsureCapacity(room);
        events.EnsureCapacity(room);
        exited.EnsureCapacity(room);
    }

    private void UpdateContacts()
    {
        int stamp = StepCount;
        CollectSolverContacts(stamp);
        CollectTriggerOverlaps(stamp);

        int firstStale = exited.Count;
        var states = contactStates;
        foreach (var pair in contacts)
        {
            int slot = pair.Value;
            if (states.Stamps[slot] != stamp) exited.Add(states.Contacts[slot]);
        }
        for (int i = firstStale; i < exited.Count; i++) End(exited[i]);
    }

    private void End(PhysicsContact contact)
    {
        contacts.Remove(contact.Key);
        contact.A.Contacts.Remove(contact);
        contact.B.Contacts.Remove(contact);
        contact.Live = false;
    }

    private void CollectSolverContacts(int stamp)
    {
        var head = Sim.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var a = ((PhysicsCollider.Part)c.FixtureA.Tag).Collider;
            var b = ((PhysicsCollider.Part)c.FixtureB.Tag).Collider;
            var contact = Touch(a, b, isTrigger: false, stamp, out bool flip);
            if (contact == null) continue;
            AVec normal = default;
            FixedArray2<AVec> points = default;
            c.GetWorldManifold(out normal, out points);
            var n = ToNumerics(normal);
            contact.Normal = flip ? -n : n;
            for (int i = 0; i < c.Manifold.PointCount; i++) contact.AddPoint(ToUnits(points[i]));
        }
    }

    /// <summary>Marks a pair as touching this step; null when the pair was already marked with the other kind.</summary>
    private PhysicsContact Touch(PhysicsCollider a, PhysicsCollider b, bool isTrigger, int stamp, out bool flip)
    {
        flip = a.Id > b.Id;
        if (flip) (a, b) = (b, a);
        long key = PairKey(a.Id, b.Id);
        if (!contacts.TryGetValue(key, out int known)) known = -1;
        int slot = Touch(a, b, key, known, isTrigger, stamp, VelocityOf(a) - VelocityOf(b));
        return slot >= 0 ? contactStates.Contacts[slot] : null;
    }

    /// <summary>
    /// <see cref="Touch(PhysicsCollider, PhysicsCollider, bool, int, out bool)"/> with the pair's contact
    /// (at <paramref name="known"/> in the contact states, -1 when it has none) already looked up: <paramref name="a"/>
    /// is the lower id, and <paramref name="velocity"/> is a's body velocity before the step less b's, in solver units.
    /// Returns the slot of the contact touched, -1 for none.
    /// </summary>
    private int Touch(PhysicsCollider a, PhysicsCollider b, long key, int known, bool isTrigger, int stamp, AVec velocity)
    {
        var states = contactStates;
        var contact = known >= 0 ? states.Contacts[known] : null;
        if (contact != null)
        {
            if (states.Stamps[known] == stamp)
            {
                // The same pair again this step (a capsule's second part): the points add up.
                return states.Triggers[known] == isTrigger ? known : -1;
            }
            if (states.Triggers[known] != isTrigger)
            {
                // The pair changed kind (a collider turned trigger): end the old contact, start a new one.
                End(contact);
                exited.Add(contact);
                contact = null;
            }
        }
        ContactPhase phase = ContactPhase.Stay;
        int slot = known;
        if (contact == null)
        {
            contact = contactPool.Count > 0 ? contactPool.Pop() : new PhysicsContact(contactStates);
            slot = contact.Slot;
            contact.A = a;
            contact.B = b;
            contact.Key = key;
            contact.IsTrigger = isTrigger;
            contact.Live = true;
            contacts.Add(key, slot);
            a.Contacts.Add(contact);
            b.Contacts.Add(contact);
            phase = ContactPhase.Enter;
        }
        // Only writes to the contact itself (the pass's reads are of the states).
        states.Stamps[slot] = stamp;
        contact.PointCount = 0;
        contact.Normal = default;
        contact.RelativeVelocity = ToUnits(velocity);
        events.Add(new ContactEvent(phase, slot));
        return slot;
    }

    internal static AVec VelocityOf(PhysicsCollider collider) =>
        collider.Body != null && collider.Body.BodyType != BodyType2D.Static ? collider.Body.VelocityBeforeStep : AVec.Zero;

    private void DispatchContacts()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            var listener = ContactListener;
            // Leaving comes first, so an object passing from one area to the next leaves before it enters.
            foreach (var contact in exited) listener?.OnContact(ContactPhase.Exit, contact);
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var contact = contactStates.Contacts[e.Slot];
                // A handler may have removed a collider; its remaining enter and stay events are dropped.
                if ((!contact.Live || contact.A.IsDestroyed || contact.B.IsDestroyed)) continue;
                listener?.OnContact(e.Phase, contact);
            }
        }
        finally
        {
            events.Clear();
            foreach (var contact in exited) Recycle(contact);
            exited.Clear();
            dispatching = false;
        }
    }

    private void Recycle(PhysicsContact contact)
    {
        if (contact.Live) return;
        // Its exit has been told: a side that is gone has nothing left to report.
        contact.A.LetGoOnceReported();
        contact.B.LetGoOnceReported();
        contact.A = null;
        contact.B = null;
        contact.PointCount = 0;
        contactPool.Push(contact);
    }
}
