#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.RoomEditor;

/// <summary>
/// Holds what a room's preview generated: its finished tiles lie under it as ordinary children. In play
/// it does nothing by itself; the ending keeps one as the container of a stop's tilemaps.
/// </summary>
public sealed class RoomPreviewer : HFBehaviour
{
    public Room syncedRoom;

    public Room SyncedRoom => syncedRoom;
}
