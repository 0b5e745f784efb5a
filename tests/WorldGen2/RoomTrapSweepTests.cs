/*
 * Generates worlds from seeds 1 to 30 with the authored content and holds the traps of each
 * surface room against its biome and category. TrapsIn reads them from the compiled markup of the
 * room's template, so no room has to be built. Caves are not examined.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>Over generated worlds, the rooms fitted where traps belong carry them, and no others do.</summary>
public class RoomTrapSweepTests : IDisposable
{
    private readonly WorldContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>The trap kinds that a room of each biome may carry; a hard passthrough has its turrets anywhere.</summary>
    private static readonly Dictionary<BiomeID, string[]> TrapsOfBiome = new()
    {
        [BiomeID.Foothills] = ["Trap_RoomTurret"],
        [BiomeID.Forest] = ["Trap_RoomTurret"],
        [BiomeID.Swamp] = ["Trap_RoomTurret", "Trap_BlobSpitter"],
        [BiomeID.Desert] = ["Trap_RoomTurret", "Trap_SandballTurret", "Trap_SandBlastLine"],
        [BiomeID.Mountains] = ["Trap_RoomTurret", "Trap_FrostRing", "Prop_RockfallLedge"],
    };

    /// <summary>
    /// Keyed by room name, because the same rooms return in many cells and worlds and their
    /// templates need reading only once.
    /// </summary>
    private readonly Dictionary<string, string[]> trapsOfRoom = new();

    private string[] TrapsIn(RoomInfo info)
    {
        if (!trapsOfRoom.TryGetValue(info.Name, out var traps))
        {
            var template = content.Library.GetTemplate(info.Name);
            // A room creates its objects from its compiled markup when it is built.
            var markup = template.GetComponent<Halcyforge.Glowshard.World.CompiledRoomMarkup>();
            // An object counts as a trap if its template has a SpawnerTrap; objects without a
            // template are passed over. A trap placed twice is listed twice, which does not matter
            // to the checks.
            traps = markup.compiledObjects.Where(o => o.Template != null && o.Template.GetComponent<SpawnerTrap>() != null)
                .Select(o => o.Template.Name).ToArray();
            trapsOfRoom[info.Name] = traps;
        }
        return traps;
    }

    [Fact]
    public void Hard_passthroughs_always_have_traps_and_each_harsh_biome_has_its_own()
    {
        var biomesWithTraps = new HashSet<BiomeID>();
        int hardRooms = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            var grid = content.Generate(seed).WorldGrid;
            for (int i = 0; i < grid.NumRooms; i++)
            {
                var room = grid.GetBlueprintForRoomByIndex(i);
                // Unfitted cells and cells of biomes missing from the table are skipped, so adding
                // a biome to the world needs an entry there to be checked.
                if (room.RoomInfo == null || !TrapsOfBiome.TryGetValue(room.BiomeID, out var allowed)) continue;
                var traps = TrapsIn(room.RoomInfo);
                string where = $"seed {seed} cell {i}: {room.RoomInfo.Name} ({room.BiomeID} {room.Category})";
                if (room.Category == Category.PassthroughHard)
                {
                    hardRooms++;
                    Assert.True(traps.Length > 0, $"{where} has no trap");
                }
                if (room.Category is Category.LandingZone or Category.Digsite or Category.Shrine)
                    Assert.True(traps.Length == 0, $"{where} has a trap");
                foreach (var trap in traps)
                    Assert.True(allowed.Contains(trap), $"{where} has {trap}, which is not of its biome");
                // Hard passthroughs are left out because they have turrets in any biome and would
                // bring Foothills or Forest into the set.
                if (traps.Length > 0 && room.Category != Category.PassthroughHard) biomesWithTraps.Add(room.BiomeID);
            }
        }
        // Without this, the check on hard passthroughs would pass even if none were ever
        // generated.
        Assert.True(hardRooms > 0, "no hard passthrough in 30 worlds");
        // Both sides are sorted because a set promises no order. A harsh biome without traps fails
        // here, and so does a mild one with them.
        Assert.Equal(new[] { BiomeID.Swamp, BiomeID.Desert, BiomeID.Mountains }.OrderBy(b => b), biomesWithTraps.OrderBy(b => b));
    }
}
