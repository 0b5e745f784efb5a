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

    private readonly Dictionary<RelativeKey, DoorBinding> doorMappings = new();
    // Bindings are listed in the order their keys were first stored.
    private readonly List<RelativeKey> insertionOrder = new();

    public RoomDoorBindings()
    {
    }

    /// <summary>A deep copy: the copy shares no binding with the source.</summary>
    public RoomDoorBindings(RoomDoorBindings other)
    {
        foreach (var key in other.insertionOrder)
        {
            this[key] = new DoorBinding(other.doorMappings[key]);
        }
    }

    public DoorBinding this[RelativeKey key]
    {
        get
        {
            if (!doorMappings.TryGetValue(key, out var binding))
            {
                throw new KeyNotFoundException($"Trying to get DoorBinding for {key} Relative Key but no door mappping exists for that key.");
            }
            return binding;
        }
        set
        {
            if (!doorMappings.ContainsKey(key))
            {
                insertionOrder.Add(key);
            }
            doorMappings[key] = value;
        }
    }

    public bool HasMappingForRelativeKey(RelativeKey key) => doorMappings.ContainsKey(key);

    public DoorBinding North { get => this[RelativeKey.North]; set => this[RelativeKey.North] = value; }
    public DoorBinding East { get => this[RelativeKey.East]; set => this[RelativeKey.East] = value; }
    public DoorBinding South { get => this[RelativeKey.South]; set => this[RelativeKey.South] = value; }
    public DoorBinding West { get => this[RelativeKey.West]; set => this[RelativeKey.West] = value; }
    public DoorBinding InteriorDoor { get => this[RelativeKey.InteriorDoor]; set => this[RelativeKey.InteriorDoor] = value; }
    public DoorBinding CaveHoleEntrance { get => this[RelativeKey.CaveHole]; set => this[RelativeKey.CaveHole] = value; }
    public DoorBinding CeilingEntrance { get => this[RelativeKey.Ceiling]; set => this[RelativeKey.Ceiling] = value; }

    public List<DoorBinding> GetAllBindings()
    {
        var bindings = new List<DoorBinding>(insertionOrder.Count);
        foreach (var key in insertionOrder)
        {
            bindings.Add(doorMappings[key]);
        }
        return bindings;
    }
}
