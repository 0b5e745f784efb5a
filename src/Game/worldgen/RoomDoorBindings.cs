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

    // One slot per key, made on the first binding (most caves have none); the keys in the order they
    // were first stored are packed four bits each, so a set of bindings costs two objects at most.
    private DoorBinding[] slots;
    private long insertionOrder;
    private int count;

    public RoomDoorBindings()
    {
    }

    /// <summary>A deep copy: the copy shares no binding with the source.</summary>
    public RoomDoorBindings(RoomDoorBindings other)
    {
        for (int i = 0; i < other.count; i++)
        {
            var key = other.KeyAt(i);
            this[key] = new DoorBinding(other.slots[(int)key]);
        }
    }

    public DoorBinding this[RelativeKey key]
    {
        get
        {
            var binding = (uint)key < KeyCount ? slots?[(int)key] : null;
            if (binding == null)
            {
                throw new KeyNotFoundException($"Trying to get DoorBinding for {key} Relative Key but no door mappping exists for that key.");
            }
            return binding;
        }
        set
        {
            if ((uint)key >= KeyCount)
            {
                throw new ArgumentOutOfRangeException(nameof(key), key, "No door of a room has this key.");
            }
            slots ??= new DoorBinding[KeyCount];
            if (slots[(int)key] == null)
            {
                insertionOrder |= (long)key << (KeyBits * count);
                count++;
            }
            // A binding is always stored: a null would read as an absent key.
            slots[(int)key] = value ?? throw new ArgumentNullException(nameof(value), $"A door binding for {key} must be given.");
        }
    }

    public bool HasMappingForRelativeKey(RelativeKey key) => (uint)key < KeyCount && slots?[(int)key] != null;

    /// <summary>The number of doors bound.</summary>
    public int Count => count;

    private RelativeKey KeyAt(int position) => (RelativeKey)((insertionOrder >> (KeyBits * position)) & 0xF);

    public DoorBinding North { get => this[RelativeKey.North]; set => this[RelativeKey.North] = value; }
    public DoorBinding East { get => this[RelativeKey.East]; set => this[RelativeKey.East] = value; }
    public DoorBinding South { get => this[RelativeKey.South]; set => this[RelativeKey.South] = value; }
    public DoorBinding West { get => this[RelativeKey.West]; set => this[RelativeKey.West] = value; }
    public DoorBinding InteriorDoor { get => this[RelativeKey.InteriorDoor]; set => this[RelativeKey.InteriorDoor] = value; }
    public DoorBinding CaveHoleEntrance { get => this[RelativeKey.CaveHole]; set => this[RelativeKey.CaveHole] = value; }
    public DoorBinding CeilingEntrance { get => this[RelativeKey.Ceiling]; set => this[RelativeKey.Ceiling] = value; }

    public List<DoorBinding> GetAllBindings()
    {
        var bindings = new List<DoorBinding>(count);
        for (int i = 0; i < count; i++)
        {
            bindings.Add(slots[(int)KeyAt(i)]);
        }
        return bindings;
    }
}
