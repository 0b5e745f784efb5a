using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.App;

public partial class GameLevelManager
{
    public enum StartLocation
    {
        Room = 0,
        Door = 1,
    }

    /// <summary>How the hero spawns: as usual, down, or teleported in.</summary>
    public enum HeroSpawnMode
    {
        Normal = 0,
        Incapacitated = 1,
        TeleportIn = 2,
    }

    public enum InputHintType
    {
        None = 0,
        AttackButton = 1,
        DashButton = 2,
        GadgetButtonA = 3,
        GadgetButtonB = 4,
        WidgetButton = 5,
        UseCompanionButton = 6,
    }

    /// <summary>One way into the level: a spawn point in a room, or a door to walk out of.</summary>
    public class Checkpoint
    {
        public StartLocation startLocation;
        public Node spawnPoint;
        public HeroSpawnMode heroSpawnMode;
        public DoorInteractable startingDoor;

        public Node SpawnPoint => startLocation == StartLocation.Room ? spawnPoint : null;
        public HeroSpawnMode SpawnMode => startLocation == StartLocation.Room ? heroSpawnMode : HeroSpawnMode.Normal;
        public DoorInteractable StartingDoor => startLocation == StartLocation.Door ? startingDoor : null;
    }
}
