namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The door bindings of one room, each under the key of the door it belongs to.</summary>
public class RoomDoorBindings
{
    /// <summary>A door named relative to its room.</summary>
    public enum RelativeKey
    {
        InteriorDoor = 0,
        CaveHole = 1,
        North = 2,
        East = 3,
        South = 4,
        West = 5,
        Ceiling = 6,
        EmbeddedDoorA = 7,
        EmbeddedDoorB = 8,
        EmbeddedDoorC = 9,
    }

    private const int KeyCount = 10;
    private const int KeyBits = 4;
    private const int FirstCapacity = 4;

    // The bindings in the order their keys were first stored, made on the first one (most caves have
    // none); their keys are packed four bits each, so a set of bindings costs two small objects.
    private DoorBinding[] bindings;
    private long keys;
    private int count;

    public RoomDoorBindings()
    {
    }

    /// <summary>A deep copy: the copy shares no binding with the source.</summary>
    public RoomDoorBindings(RoomDoorBindings other)
    {
        for (int i = 0; i < other.count; i++)
        {
            this[other.KeyAt(i)] = new DoorBinding(other.bindings[i]);
        }
    }

    public DoorBinding this[RelativeKey key]
    {
        get
        {
            int i = IndexOf(key);
            if (i < 0)
            {
                throw new KeyNotFoundException($"Trying to get DoorBinding for {key} Relative Key but no door mappping exists for that key.");
            }
            return bindings[i];
        }
        set
        {
            if ((uint)key >= KeyCount)
            {
                throw new ArgumentOutOfRangeException(nameof(key), key, "No door of a room has this key.");
            }
            int i = IndexOf(key);
            if (i >= 0)
            {
                bindings[i] = value;
                return;
            }
            if (bindings == null || count == bindings.Length)
            {
                Array.Resize(ref bindings, bindings == null ? FirstCapacity : KeyCount);
            }
            bindings[count] = value;
            keys |= (long)key << (KeyBits * count);
            count++;
        }
    }

    public bool HasMappingForRelativeKey(RelativeKey key) => IndexOf(key) >= 0;

    /// <summary>The number of doors bound.</summary>
    public int Count => count;

    private RelativeKey KeyAt(int position) => (RelativeKey)((keys >> (KeyBits * position)) & 0xF);

    private int IndexOf(RelativeKey key)
    {
        for (int i = 0; i < count; i++)
        {
            if (KeyAt(i) == key)
            {
                return i;
            }
        }
        return -1;
    }

    public DoorBinding North { get => this[RelativeKey.North]; set => this[RelativeKey.North] = value; }
    public DoorBinding East { get => this[RelativeKey.East]; set => this[RelativeKey.East] = value; }
    public DoorBinding South { get => this[RelativeKey.South]; set => this[RelativeKey.South] = value; }
    public DoorBinding West { get => this[RelativeKey.West]; set => this[RelativeKey.West] = value; }
    public DoorBinding InteriorDoor { get => this[RelativeKey.InteriorDoor]; set => this[RelativeKey.InteriorDoor] = value; }
    public DoorBinding CaveHoleEntrance { get => this[RelativeKey.CaveHole]; set => this[RelativeKey.CaveHole] = value; }
    public DoorBinding CeilingEntrance { get => this[RelativeKey.Ceiling]; set => this[RelativeKey.Ceiling] = value; }

    public List<DoorBinding> GetAllBindings()
    {
        var all = new List<DoorBinding>(count);
        for (int i = 0; i < count; i++)
        {
            all.Add(bindings[i]);
        }
        return all;
    }
}
