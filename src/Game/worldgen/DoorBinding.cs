namespace Halcyforge.Glowshard.WorldGen;

/// <summary>Where one door of a room leads.</summary>
public class DoorBinding
{
    /// <summary>Identifier of this door's portal.</summary>
    public int PortalID { get; set; } = -1;

    /// <summary>Portal the door leads to; 0 is the entry portal of a scene, −1 no destination.</summary>
    public int DestinationPortalID { get; set; } = -1;

    /// <summary>Scene the door leads to; empty for a door within the world.</summary>
    public string DestinationZoneID { get; set; } = string.Empty;

    public BiomeID DestinationBiomeID { get; set; }

    public RoomInfo.Category DestinationRoomCategory { get; set; } = RoomInfo.Category.Empty;

    /// <summary>Furnace layout id, vault or minigame variant of the destination.</summary>
    public int DestinationCategoryVariant { get; set; }

    public DoorBinding()
    {
    }

    public DoorBinding(DoorBinding other)
    {
        PortalID = other.PortalID;
        DestinationPortalID = other.DestinationPortalID;
        DestinationZoneID = other.DestinationZoneID;
        DestinationBiomeID = other.DestinationBiomeID;
        DestinationRoomCategory = other.DestinationRoomCategory;
        DestinationCategoryVariant = other.DestinationCategoryVariant;
    }

    /// <summary>A fresh binding with the defaults.</summary>
    public static DoorBinding Empty => new();
}
