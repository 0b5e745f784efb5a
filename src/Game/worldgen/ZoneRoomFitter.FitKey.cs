namespace Halcyforge.Glowshard.WorldGen;

public partial class ZoneRoomFitter
{
    /// <summary>
    /// What the fitting asks of one library room, read once per fitting into plain masks, so that a
    /// category's rooms are scanned without going through the room's properties and openings.
    /// </summary>
    private readonly struct FitKey : IEquatable<FitKey>
    {
        private const int AllWalls = (int)(RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West);

        private readonly int closedWalls;
        private readonly int openWalls;
        private readonly int notClosedWalls;
        private readonly PointOfInterestTags tags;
        private readonly BiomeID biomes;
        private readonly RoomInfo.SinkholeDifficultyRating difficulty;
        private readonly bool neverFits;
        private readonly bool hasCaveDoor;
        private readonly bool caveDoorOnly;

        /// <summary>A unique room, or one embedding a unique room: at most once per world.</summary>
        public readonly bool Unique;

        /// <summary>The room brings neighbour rooms that need cells of their own.</summary>
        public readonly bool HasNeighbors;

        public FitKey(RoomInfo room)
        {
            var openings = room.Openings;
            for (int i = 0; i < walls.Length; i++)
            {
                var opening = openings.GetValue(walls[i]);
                if (opening == RoomExitOpening.Closed) closedWalls |= (int)walls[i];
                else notClosedWalls |= (int)walls[i];
                if (opening == RoomExitOpening.Open) openWalls |= (int)walls[i];
            }
            tags = room.POITags;
            biomes = room.AllowedBiomes;
            difficulty = room.SinkholeDifficulty;
            neverFits = room.NeverFitsZones;
            hasCaveDoor = room.HasCaveDoor;
            caveDoorOnly = room.HasCaveDoor && room.MustUseCaveEntrance;
            Unique = IsUnique(room);
            HasNeighbors = room.RequiredNeighbors.Count > 0;
        }

        /// <summary><see cref="DoesRoomfitCriteria"/> for a room of the criteria's category.</summary>
        public bool Fits(in RoomFittingCriteria criteria)
        {
            int wanted = (int)criteria.DesiredOpenings;
            return !neverFits
                && (tags & criteria.DesiredPOITags) == criteria.DesiredPOITags
                && (biomes & criteria.DesiredBiome) != 0
                && (wanted & closedWalls) == 0
                && (~wanted & openWalls) == 0
                && (criteria.NeedsCaveDoor ? hasCaveDoor : !caveDoorOnly)
                && difficulty == criteria.DesiredCaveHoleDifficulty;
        }

        public bool Equals(FitKey other)
            => closedWalls == other.closedWalls && openWalls == other.openWalls && notClosedWalls == other.notClosedWalls
            && tags == other.tags && biomes == other.biomes && difficulty == other.difficulty && neverFits == other.neverFits
            && hasCaveDoor == other.hasCaveDoor && caveDoorOnly == other.caveDoorOnly && Unique == other.Unique
            && HasNeighbors == other.HasNeighbors;

        public override bool Equals(object obj) => obj is FitKey other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(closedWalls, openWalls, tags, biomes, difficulty, Unique, HasNeighbors);

        /// <summary>The part of <see cref="Fits"/> that depends only on the cell's biome and openings.</summary>
        public bool FitsBiomeAndOpenings(BiomeID biome, RoomWalls openings)
        {
            int wanted = (int)openings;
            return !neverFits && (biomes & biome) != 0 && (wanted & closedWalls) == 0 && (~wanted & openWalls) == 0;
        }

        /// <summary><see cref="GetRoomExitScore"/>: the room's walls that are not closed where the cell has no exit.</summary>
        public int ExitScore(RoomWalls desiredOpenings)
            => System.Numerics.BitOperations.PopCount((uint)(~(int)desiredOpenings & notClosedWalls & AllWalls));
    }
}
