using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>Every room info of the game, in authored order; held by the persistent scene.</summary>
public class RoomInfoLibrary : Singleton<RoomInfoLibrary>
{
    [SerializeField] private List<RoomInfo> allRooms = new();

    public List<RoomInfo> AllRooms => allRooms;
}
