namespace Halcyforge.Engine.Physics;

/// <summary>
/// The world's contacts' pair keys, step stamps, kinds and whether they are live, side by side in
/// arrays, each contact at its own slot for good. The trigger pass asks these of most of a crowd's
/// pairs every step: read from here they cost no visit to each contact, which mostly lies out of
/// cache by then; the visit that remains only writes.
/// </summary>
internal sealed class ContactStates
{
    internal long[] Keys;
    internal int[] Stamps;
    internal bool[] Live;
    internal bool[] Triggers;
    internal PhysicsContact[] Contacts;
    private int count;

    public ContactStates(int room)
    {
        Keys = new long[room];
        Stamps = new int[room];
        Live = new bool[room];
        Triggers = new bool[room];
        Contacts = new PhysicsContact[room];
    }

    /// <summary>A slot for a new contact.</summary>
    public int Add(PhysicsContact contact)
    {
        if (count == Keys.Length)
        {
            int size = 2 * Math.Max(1, count);
            Array.Resize(ref Keys, size);
            Array.Resize(ref Stamps, size);
            Array.Resize(ref Live, size);
            Array.Resize(ref Triggers, size);
            Array.Resize(ref Contacts, size);
        }
        Contacts[count] = contact;
        return count++;
    }

    /// <summary>Whether the slot's contact is live and of the pair <paramref name="key"/>: then it is the one the world's table holds for it.</summary>
    public bool IsLiveFor(int slot, long key) => Live[slot] && Keys[slot] == key;
}
