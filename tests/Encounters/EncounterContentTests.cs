/*
 * Checks encounter and room templates as data instead of playing them: each test installs the
 * game's content on a new headless host, fetches a template by name and inspects its components.
 * No frame is stepped and no encounter is begun, so the results depend on what the content says.
 * Rooms are read through CompiledRoomMarkup, whose compiledObjects entries carry a template, a
 * position and the exits they depend on.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Encounters;

public sealed class EncounterContentTests
{
    /// <summary>
    /// Each row holds the template's name, its number of enemy spawners and whether it has a
    /// reward; of these two, the ambush has one and the foyer guard has none.
    /// </summary>
    [Theory]
    [InlineData("Encounter_Ambush", 2, true)]
    [InlineData("Encounter_FoyerGuard", 1, false)]
    public void Every_kill_encounter_lists_its_wave_and_locks_the_doors(string name, int spawners, bool hasReward)
    {
        using var host = new HeadlessHost();
        var content = GameHostSetup.Install(host);
        var encounter = content.GetTemplate(name).GetComponent<KillEncounter>();
        Assert.NotNull(encounter);
        Assert.True(encounter.isLockedEncounter);
        Assert.Equal(spawners, encounter.enemySpawners.Count);
        // The right count could still include an empty entry, so each one is checked for null as
        // well.
        Assert.All(encounter.enemySpawners, Assert.NotNull);
        Assert.Equal(hasReward, encounter.rewardToActivate != null);
    }

    [Fact]
    public void The_vault_hides_its_big_chest_until_the_small_ones_are_open()
    {
        using var host = new HeadlessHost();
        var content = GameHostSetup.Install(host);
        var vault = content.GetTemplate("Encounter_Vault").GetComponent<ChestEncounter>();
        Assert.True(vault.automaticallyFindChests);
        Assert.True(vault.isLockedEncounter);
        // This fails both when no reward is set and when the reward carries no TreasureChest, as
        // either case yields null.
        Assert.NotNull(vault.rewardToActivate?.GetComponent<Glowshard.Interactables.TreasureChest>());
    }

    [Theory]
    [InlineData("Event_Clearing", "Encounter_Ambush")]
    [InlineData("Event_TreasureVault", "Encounter_Vault")]
    [InlineData("Event_Ambush", "Encounter_Ambush")]
    [InlineData("Event_Overlook", "Encounter_Ambush")]
    [InlineData("Event_Hilltop", "Encounter_SwitchPuzzle")]
    [InlineData("Event_FernHollow", "Encounter_Nails")]
    [InlineData("Event_SunkenIsle", "Encounter_HoldOut")]
    [InlineData("Event_BuriedCache", "Encounter_BoobyTrap")]
    [InlineData("Foyer_ToDesert", "Encounter_FoyerGuard")]
    [InlineData("Foyer_ToFoothills", "Encounter_FoyerGuard")]
    [InlineData("Foyer_ToForest", "Encounter_FoyerGuard")]
    [InlineData("Foyer_ToMountains", "Encounter_FoyerGuard")]
    [InlineData("Foyer_ToSwamp", "Encounter_FoyerGuard")]
    public void Event_rooms_and_foyers_carry_their_encounter_whatever_their_exits(string room, string encounter)
    {
        using var host = new HeadlessHost();
        var content = GameHostSetup.Install(host);
        var markup = content.GetTemplate(room).GetComponent<CompiledRoomMarkup>();
        // An entry may have no template, so that is tested before its name is read.
        var placed = markup.compiledObjects.Where(o => o.Template != null && o.Template.Name == encounter).ToList();
        // Single demands exactly one match, so a room that lacks the encounter fails, and so does
        // one that places it twice.
        var entry = Assert.Single(placed);
        // The two extremes are tried, no opening and all four. An entry that needs an open side
        // fails the first, and one that needs a closed side fails the second.
        Assert.True(entry.ConditionalExits.MatchesOpenings(RoomWalls.None));
        Assert.True(entry.ConditionalExits.MatchesOpenings(RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West));
    }

    /// <summary>
    /// The guard's lock shuts a foyer's door too, and a shut door blocks: it must stand clear of the lanes
    /// that run from the openings to the room's middle (the north and south lane cells 13-16, the east and
    /// west lane rows 7-9), or a hero walking in across an opening runs into it.
    /// </summary>
    [Theory]
    [InlineData("Foyer_ToDesert")]
    [InlineData("Foyer_ToFoothills")]
    [InlineData("Foyer_ToForest")]
    [InlineData("Foyer_ToMountains")]
    [InlineData("Foyer_ToSwamp")]
    public void A_foyers_door_stands_clear_of_the_lanes_from_its_openings(string room)
    {
        using var host = new HeadlessHost();
        var content = GameHostSetup.Install(host);
        var markup = content.GetTemplate(room).GetComponent<CompiledRoomMarkup>();
        // The door is found by the start of its template's name, so the foyers may use different
        // variants, but each must hold exactly one.
        var door = Assert.Single(markup.compiledObjects, o => o.Template != null && o.Template.Name.StartsWith("Door_Foyer", StringComparison.Ordinal));
        // Half the door's blocker and trigger plus the hero's body.
        const float clearance = 24f;
        var at = door.Position;
        // Cells are 16 units wide, so lane cells 13-16 span 208 to 272. With the clearance on both
        // sides, X must not lie strictly between 184 and 296; exactly 184 or 296 passes.
        Assert.False(at.X > 13 * 16 - clearance && at.X < 17 * 16 + clearance, $"{room}'s door at {at} stands in the north-south lane");
        // Rows 7-9 span 112 to 160, which with the clearance rules out any Y strictly between 88
        // and 184. The door must pass both checks, so it has to stand towards a corner of the
        // room.
        Assert.False(at.Y > 7 * 16 - clearance && at.Y < 10 * 16 + clearance, $"{room}'s door at {at} stands in the east-west lane");
    }
}
