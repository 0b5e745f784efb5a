using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

public partial class RoomInfo
{
    /// <summary>A room built below this one as the cell's cave, and the doors that join the two.</summary>
    public class EmbeddedRoomLink
    {
        [SerializeField] internal RoomInfo roomInfo;
        [SerializeField] internal List<RoomConnection> connections = new();

        public RoomInfo RoomInfo => roomInfo;

        public List<RoomConnection> GetConnections() => new(connections);
    }

    /// <summary>The door under <see cref="FromKey"/> in this room leads to the one under <see cref="ToKey"/> in the embedded room, and back.</summary>
    public class RoomConnection
    {
        [SerializeField] internal RoomDoorBindings.RelativeKey fromKey;
        [SerializeField] internal RoomDoorBindings.RelativeKey toKey;

        public RoomDoorBindings.RelativeKey FromKey { get => fromKey; set => fromKey = value; }
        public RoomDoorBindings.RelativeKey ToKey { get => toKey; set => toKey = value; }
    }

    /// <summary>A room info that must stand in the cell one step away in a given direction.</summary>
    public class RequiredNeighbor
    {
        public enum Direction
        {
            Up = 0,
            Right = 1,
            Down = 2,
            Left = 3,
            UpRight = 4,
            DownRight = 5,
            UpLeft = 6,
            DownLeft = 7,
        }

        [SerializeField] internal RoomInfo neighborRoomInfo;
        [SerializeField] internal Direction directionToNeighbor;

        public RoomInfo NeighborRoomInfo => neighborRoomInfo;

        /// <summary>The cell step toward the neighbour; Up is north.</summary>
        public Vector2Int NeighborDirection => directionToNeighbor switch
        {
            Direction.Up => new Vector2Int(0, 1),
            Direction.Right => new Vector2Int(1, 0),
            Direction.Down => new Vector2Int(0, -1),
            Direction.Left => new Vector2Int(-1, 0),
            Direction.UpRight => new Vector2Int(1, 1),
            Direction.DownRight => new Vector2Int(1, -1),
            Direction.UpLeft => new Vector2Int(-1, 1),
            Direction.DownLeft => new Vector2Int(-1, -1),
            _ => Vector2Int.Zero,
        };
    }
}
