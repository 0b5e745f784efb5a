using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Halcyforge.Engine.Physics;

// The solver keeps the contacts of pairs that parted in a pool (a list closed on its head, linked by
// Next) and makes a new one only when the pool is empty, so a fight that reaches a new busiest moment
// allocates a contact per new pair. A contact from the pool is reset in full before use, as a new one
// is set up, so one made ahead here steps the same as one the solver would have made.
public sealed partial class PhysicsWorld2D
{
    /// <summary>Contacts added to the pool beyond twice those in use, for the pairs a room's fight adds.</summary>
    internal const int ContactPoolHeadroom = 64;

    private static readonly FieldInfo SimContactPoolField =
        typeof(ContactManager).GetField("_contactPoolList", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo SimContactNextField =
        typeof(Contact).GetField("<Next>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly ConstructorInfo SimContactMaker = typeof(Contact).GetConstructor(
        BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null,
        new[] { typeof(Fixture), typeof(int), typeof(Fixture), typeof(int) }, null);

    /// <summary>Contacts waiting in the solver's pool (0 when the pool cannot be reached).</summary>
    internal int SolverPooledContacts
    {
        get
        {
            if (SimContactPoolField?.GetValue(Sim.ContactManager) is not ContactListHead head) return 0;
            int count = 0;
            for (var c = head.Next; c != null && !ReferenceEquals(c, head); c = c.Next) count++;
            return count;
        }
    }

    /// <summary>Fills the solver's contact pool to twice the contacts in use and some more.</summary>
    private void ReserveSolverContacts()
    {
        if (SimContactNextField == null || SimContactMaker == null) return;
        if (SimContactPoolField?.GetValue(Sim.ContactManager) is not ContactListHead head) return;
        int wanted = 2 * Sim.ContactManager.ContactCount + ContactPoolHeadroom;
        int have = SolverPooledContacts;
        var none = new object[] { null, 0, null, 0 };
        for (; have < wanted; have++)
        {
            // Pushed on the head, as the solver pools a contact that ends: it holds no fixtures.
            var contact = (Contact)SimContactMaker.Invoke(none);
            SimContactNextField.SetValue(contact, head.Next);
            SimContactNextField.SetValue(head, contact);
        }
    }
}
