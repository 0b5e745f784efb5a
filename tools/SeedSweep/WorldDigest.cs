using System.Security.Cryptography;
using System.Text;
using Halcyforge.Glowshard.WorldGen;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.SeedSweep;

/// <summary>
/// A fingerprint of everything a seed decides in a world, made only of stable values (asset names,
/// enum names, numbers), so that it survives a change of the types behind them. Door identifiers are
/// written as a fresh generator would draw them: relative to the counter the generation started at.
/// Beat seeds are left out, because they come from the shared unseeded source on purpose.
/// </summary>
public static class WorldDigest
{
    private static readonly Key[] keys = Enum.GetValues<Key>();

    public static string Of(RoomGridBlueprint grid, int worldSeed, int firstDoorID)
        => Hash(Text(grid, worldSeed, firstDoorID));

    public static string Hash(string text)
        => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    /// <summary>The readable form the digest is taken of; one line per cell, then links and quests.</summary>
    public static string Text(RoomGridBlueprint grid, int worldSeed, int firstDoorID)
    {
        var ids = new DoorIds(firstDoorID);
        var text = new StringBuilder();
        text.Append("seed ").Append(worldSeed).Append(" size ").Append(grid.Dimensions.X).Append('x').Append(grid.Dimensions.Y).Append('\n');
        for (int index = 0; index < grid.NumRooms; index++)
        {
            Append(text, grid.GetBlueprintForRoomByIndex(index), ids, isCave: false);
            text.Append(" / ");
            Append(text, grid.GetCaveBlueprintForRoomByIndex(index), ids, isCave: true);
            text.Append('\n');
        }
        foreach (var link in grid.AllRoomLinks)
        {
            text.Append("link ").Append(link.LinkA.X).Append(',').Append(link.LinkA.Y).Append("->")
                .Append(link.LinkB.X).Append(',').Append(link.LinkB.Y).Append('\n');
        }
        foreach (var quest in grid.PlacedQuests ?? [])
        {
            text.Append("quest ").Append(quest?.Name).Append('\n');
        }
        return text.ToString();
    }

    private static void Append(StringBuilder text, RoomBlueprint room, DoorIds ids, bool isCave)
    {
        text.Append(room.BiomeID).Append('|').Append(room.Category).Append('|').Append(room.CategoryVariantID).Append('|')
            .Append((int)room.ExitsForReal).Append('|').Append((int)room.PrimaryPath).Append('|').Append(room.RoomZ).Append('|')
            .Append(room.RoomInfo?.Name).Append('|').Append(room.DoodadSetupSeed).Append('|').Append(room.DecorationSeed).Append('|')
            .Append((int)room.PointOfInterestTagsToSpawn).Append('|').Append(room.PointsOfInterestSeed).Append('|')
            .Append(room.DistanceToLandingZone).Append('|').Append((int)room.ClosestExitToLandingZone).Append('|')
            .Append(room.SinkholeDifficulty).Append('|');
        var loot = room.Loot;
        if (loot != null)
        {
            text.Append("loot:").Append(loot.SmallChestLoot?.Name).Append(',').Append(loot.DoodadLootFallback?.Name).Append(',')
                .Append(loot.EnemySpawnerLootFallback?.Name).Append(',').Append(loot.LowChanceGlowshard?.Name);
            if (loot.HasBeat)
            {
                text.Append(",beat:").Append(loot.BeatRegion).Append(',').Append(loot.BeatInfo?.Name);
            }
            text.Append('|');
        }
        var doors = room.DoorBindings;
        if (doors == null)
        {
            return;
        }
        foreach (var key in keys)
        {
            if (!doors.HasMappingForRelativeKey(key))
            {
                continue;
            }
            var door = doors[key];
            bool sceneDoor = !string.IsNullOrEmpty(door.DestinationZoneID);
            // The vault door of a shrine cave has a fixed number; a scene door leads to a fixed entry.
            bool fixedPortal = isCave && key == Key.InteriorDoor;
            text.Append('[').Append(key).Append(' ')
                .Append(fixedPortal ? door.PortalID.ToString() : ids.Relative(door.PortalID)).Append('>')
                .Append(sceneDoor || door.DestinationPortalID <= 0 ? door.DestinationPortalID.ToString() : ids.Relative(door.DestinationPortalID))
                .Append(' ').Append(door.DestinationZoneID).Append(' ').Append(door.DestinationBiomeID).Append(' ')
                .Append(door.DestinationRoomCategory).Append(' ').Append(door.DestinationCategoryVariant).Append(']');
        }
    }

    private readonly struct DoorIds(int firstDoorID)
    {
        public string Relative(int id) => "#" + (id - firstDoorID + DoorDistributor.FirstDoorID);
    }
}
