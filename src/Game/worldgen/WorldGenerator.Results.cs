namespace Halcyforge.Glowshard.WorldGen;

public partial class WorldGenerator
{
    /// <summary>What one attempt produced: its grid on success, else its error code and message.</summary>
    public class WorldGenerationResults
    {
        public int Seed;
        public RoomGridBlueprint Blueprint;
        public WorldGenerationErrorCode ErrorCode = WorldGenerationErrorCode.None;
        public string ExceptionMessage;
        /// <summary>The share of the grid the Foothills were asked to fill; the validator measures against it.</summary>
        public float FoothillsFillRatio;
    }

    /// <summary>The save-dependent switches of one generation.</summary>
    public struct GenerationOptions
    {
        public bool ForceMinigameInFoothills;
        public bool SkipQuestRequirements;
        /// <summary>When not empty, the world must hold a surface room with this room GUID.</summary>
        public string RequiredRoomGUID;
        /// <summary>The biomes whose boss the save has defeated.</summary>
        public BiomeID UnlockedBiomes;
        public bool DoNotIncludeShrines;
    }
}
