namespace Halcyforge.Glowshard.WorldGen;

public partial class ZoneRoomFitter
{
    /// <summary>What a cell asks of the room built there.</summary>
    public struct RoomFittingCriteria
    {
        public BiomeID DesiredBiome;
        public RoomInfo.Category DesiredCategory;
        /// <summary>The walls the cell has exits through.</summary>
        public RoomWalls DesiredOpenings;
        /// <summary>Markers the room must carry.</summary>
        public PointOfInterestTags DesiredPOITags;
        /// <summary>The room must have a sinkhole door into its cave.</summary>
        public bool NeedsCaveDoor;
        public RoomInfo.SinkholeDifficultyRating DesiredCaveHoleDifficulty;

        public override readonly string ToString()
            => $"[RoomFittingCriteria: \nDesiredBiome={DesiredBiome}, \nDesiredCategory={DesiredCategory}, \nDesiredOpenings={DesiredOpenings}, \nHasCaveEntrance={NeedsCaveDoor}, \nPOITags={DesiredPOITags}], \nCaveHoleDifficulty={DesiredCaveHoleDifficulty}";
    }

    /// <summary>The surface room and the cave room chosen for one cell.</summary>
    public class RoomCaveRoomInfoPair
    {
        public RoomInfo Room;
        public RoomInfo CaveRoom;

        public RoomCaveRoomInfoPair(RoomInfo room, RoomInfo caveRoom)
        {
            Room = room;
            CaveRoom = caveRoom;
        }
    }
}
