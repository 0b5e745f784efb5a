using System.Text.Json.Serialization;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

public partial class SaveGameData
{
    /// <summary>What one world-map cell remembers: opened chests, its rut nut, how far it is explored and its beat.</summary>
    [Serializable]
    public class RoomProgress
    {
        public SerializedProgress serializedProgress;
        public bool rutNutFound;
        public RoomExplorationStatus explorationStatus;
        public bool beatFound;

        [JsonIgnore] public bool RutNutFound { get => rutNutFound; set => rutNutFound = value; }

        [JsonIgnore] public RoomExplorationStatus ExplorationStatus { get => explorationStatus; set => explorationStatus = value; }

        [JsonIgnore] public bool BeatFound { get => beatFound; set => beatFound = value; }

        [JsonIgnore] public SerializedProgress SerializedProgress => serializedProgress ??= new SerializedProgress();
    }

    /// <summary>Progress per world-map cell of the current world, stored as "keys" and "values".</summary>
    [Serializable]
    public class WorldmapProgress : SerializableDictionary<WorldmapCoordinate, RoomProgress>
    {
    }
}
