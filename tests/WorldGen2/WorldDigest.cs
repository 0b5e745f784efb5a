using System.Security.Cryptography;
using System.Text;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// A fingerprint of everything a seed decides in a world. Door identifiers are written relative to
/// the first one the world drew (the counter keeps running across worlds), and beat seeds are left
/// out because they come from the shared source on purpose.
/// </summary>
internal static class WorldDigest
{
    public static string Of(RoomGridBlueprint grid, int firstDoorID)
    {
        var text = new StringBuilder();
        for (int index = 0; index < grid.NumRooms; index++)
        {
            Append(text, grid.GetBlueprintForRoomByIndex(index), firstDoorID);
            Append(text, grid.GetCaveBlueprintForRoomByIndex(index), firstDoorID);
            text.Append('\n');
        }
        foreach (var link in grid.AllRoomLinks)
        {
            text.Append($"link {link.LinkA}->{link.LinkB}\n");
        }
        foreach (var quest in grid.PlacedQuests)
        {
            text.Append($"quest {quest.Name}\n");
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    private static void Append(StringBuilder text, RoomBlueprint room, int firstDoorID)
    {
        text.Append($"{room.BiomeID}|{room.Category}|{room.CategoryVariantID}|{room.ExitsForReal}|{room.PrimaryPath}|{room.RoomZ}|");
        text.Append($"{room.RoomInfo?.Name}|{room.DoodadSetupSeed}|{room.PointOfInterestTagsToSpawn}|{room.PointsOfInterestSeed}|");
        text.Append($"{room.DistanceToLandingZone}|{room.ClosestExitToLandingZone}|{room.SinkholeDifficulty}|");
        text.Append($"beat:{room.Loot?.HasBeat}:{room.Loot?.BeatRegion}:{room.Loot?.BeatInfo?.Name}|");
        foreach (var door in room.DoorBindings?.GetAllBindings() ?? new List<DoorBinding>())
        {
            text.Append($"[{Id(door.PortalID, firstDoorID)}>{Id(door.DestinationPortalID, firstDoorID)} {door.DestinationZoneID} {door.DestinationBiomeID} {door.DestinationRoomCategory} {door.DestinationCategoryVariant}]");
        }
        text.Append(';');
    }

    private static string Id(int id, int firstDoorID) => id >= firstDoorID ? "#" + (id - firstDoorID) : id.ToString();
}
