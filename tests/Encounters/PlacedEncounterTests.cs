/*
 * Runs four encounters as their content templates define them: a switch puzzle, a set of nails, a
 * timed stand and a host's chest game. Place brings a template into the scene and steps it, after
 * which a test hands over doors where it needs them, calls TryBegin and plays the encounter to its
 * end. SetDoors has to come before TryBegin, because the doors are locked as the encounter begins.
 * The checks cover the locked doors, the reward that appears only on success and, for the chest
 * game, the currency taken back. Counts such as three switches or seven chests come from the
 * templates, so changing those breaks these tests.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Encounters;

/// <summary>The encounters the biome Event rooms carry, played from their content templates.</summary>
public sealed class PlacedEncounterTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The position is set before the first step, so the encounter starts up where it will stand.
    /// The component is looked up on the template's root object.
    /// </summary>
    private T Place<T>(string template, Vector2 at) where T : Encounter
    {
        var o = EngineObject.Instantiate(fixture.Content.GetTemplate(template));
        o.Transform.Position = new Vector3(at, 0f);
        fixture.Step(2);
        return o.GetComponent<T>();
    }

    /// <summary>
    /// Strikes the switch through its health, the way a weapon would, so the switch's own reaction
    /// to damage is what turns it on.
    /// </summary>
    private static void Hit(DamageOnOffSwitch s) => s.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));

    /// <summary>
    /// There is no TryBegin here: the puzzle must already be playing after the steps in Place.
    /// Completion is checked before each strike, so finishing after one or two switches would fail
    /// with the count in the message.
    /// </summary>
    [Fact]
    public void The_switch_puzzle_runs_from_its_first_frame_and_brings_out_its_chest_once_all_three_are_struck_on()
    {
        fixture.SpawnHero(new Vector2(60f, 60f));
        var puzzle = Place<SwitchEncounter>("Encounter_SwitchPuzzle", new Vector2(240f, 136f));
        Assert.Equal("Playing", puzzle.CurrentStateName);
        Assert.Equal(3, puzzle.onSwitches.Count);
        Assert.False(puzzle.RewardToActivate.ActiveSelf);
        for (int i = 0; i < puzzle.onSwitches.Count; i++)
        {
            Assert.False(puzzle.IsCompleted, $"done after {i} switches");
            Hit(Assert.IsAssignableFrom<DamageOnOffSwitch>(puzzle.onSwitches[i]));
            fixture.Step(2);
        }
        Assert.True(puzzle.IsSuccess);
        Assert.True(puzzle.RewardToActivate.ActiveSelf);
    }

    /// <summary>
    /// A null entry door means that no door has to wait for the hero to leave it, so the open door
    /// shuts as soon as the nails begin.
    /// </summary>
    [Fact]
    public void The_nails_lock_the_doors_until_every_nail_is_hammered_down_and_stay_down()
    {
        fixture.SpawnHero(new Vector2(60f, 60f));
        var door = EncounterFixture.MakeDoor(new Vector2(400f, 136f), d => d.startingState = Door.StartState.Open);
        var nails = Place<NailEncounter>("Encounter_Nails", new Vector2(240f, 136f));
        nails.SetDoors(null, new[] { door });
        nails.TryBegin();
        fixture.Step(2);
        Assert.False(door.IsOpen);
        Assert.Equal(3, nails.nails.Count);
        Assert.False(nails.RewardToActivate.ActiveSelf);
        foreach (var nail in nails.nails)
        {
            Hit(Assert.IsType<HammerButton>(nail));
            // A nail does not spring back up as a floor button does.
            fixture.StepSeconds(1f);
            Assert.True(nail.IsOn);
        }
        Assert.True(nails.IsSuccess);
        Assert.True(door.IsOpen);
        Assert.True(nails.RewardToActivate.ActiveSelf);
    }

    /// <summary>
    /// One second, three numbers and fifteen seconds make 19 in all. The checks fall at about 18.9
    /// seconds, when the stand must still be running, and at about 19.2, when it must be won.
    /// </summary>
    [Fact]
    public void The_stand_holds_the_hero_through_its_countdown_and_succeeds_once_the_hero_has_held_out()
    {
        fixture.SpawnHero(new Vector2(60f, 60f));
        var door = EncounterFixture.MakeDoor(new Vector2(400f, 136f), d => d.startingState = Door.StartState.Open);
        var stand = Place<SimpleLockedEncounter>("Encounter_HoldOut", new Vector2(240f, 136f));
        stand.SetDoors(null, new[] { door });
        stand.TryBegin();
        fixture.Step(2);
        Assert.False(door.IsOpen);
        Assert.Equal("IntroCinematic", stand.CurrentStateName);
        Assert.NotNull(stand.ShownMinigameHUD);
        // One second before the numbers, three numbers, then the fifteen seconds of the stand.
        fixture.StepSeconds(4.1f);
        Assert.Equal("Playing", stand.CurrentStateName);
        fixture.StepSeconds(14.8f);
        Assert.False(stand.IsCompleted);
        fixture.StepSeconds(0.3f);
        Assert.True(stand.IsSuccess);
        Assert.True(door.IsOpen);
        Assert.True(stand.RewardToActivate.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hosts_game_has_four_prizes_among_seven_chests_pays_its_chest_for_all_four_and_loses_to_the_bomb(bool openTheBomb)
    {
        var hero = fixture.SpawnHero(new Vector2(60f, 60f));
        var game = Place<BoobyTrapBountyEncounter>("Encounter_BoobyTrap", new Vector2(240f, 136f));
        Assert.False(game.IsMisconfigured);
        Assert.Equal(7, game.chests.Count);
        Assert.Equal(4, game.PrizesRemaining);
        Assert.NotNull(game.gameHost);
        game.TryBegin();
        fixture.Step(2);
        Assert.Equal("Playing", game.CurrentStateName);
        // Keeps the chests that hold neither the bomb nor the skull, which are the prizes.
        var order = game.chests.Where(c => c.Reward != game.bombReward && c.Reward != game.skullReward).ToList();
        // The bomb goes in second place, so one prize has been paid out before the loss and there
        // is currency to take back.
        if (openTheBomb) order.Insert(1, game.chests.First(c => c.Reward == game.bombReward));
        foreach (var chest in order)
        {
            // Opening stops once the game has ended, so on the losing path the prizes after the
            // bomb stay shut.
            if (game.IsCompleted) break;
            chest.SendMsg(new TreasureChest.Messages.Open(false));
            fixture.Step(2);
        }
        Assert.Equal(openTheBomb ? "Failed" : "Succeeded", game.CurrentStateName);
        Assert.Equal(!openTheBomb, game.RewardToActivate.ActiveSelf);
        // The scrap the chests gave is taken back.
        Assert.Equal(0, hero.Inventory.GetAmountOfCurrency(game.currencyAwarded));
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
    // Walking out with the prize scrap and finishing later would take back scrap earned elsewhere: the
    // room stays shut while the game runs, and opens again when it ends, won or lost.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hosts_game_shuts_its_room_while_it_runs_and_opens_it_when_the_game_is_won_or_lost(bool openTheBomb)
    {
        var hero = fixture.SpawnHero(new Vector2(60f, 60f));
        var entry = EncounterFixture.MakeDoor(new Vector2(8f, 136f), d => d.startingState = Door.StartState.Open);
        var exit = EncounterFixture.MakeDoor(new Vector2(472f, 136f), d => d.startingState = Door.StartState.Open);
        var game = Place<BoobyTrapBountyEncounter>("Encounter_BoobyTrap", new Vector2(240f, 136f));
        // The entry is passed both as the door used and in the list of doors. It is told to close
        // behind the hero, while the exit shuts at once.
        game.SetDoors(entry, new[] { entry, exit });
        game.TryBegin();
        fixture.Step(2);
        Assert.False(exit.IsOpen);
        Assert.True(entry.ForceCloseAfterUserLeavesDoor);

        // A chest with no reward of its own is a prize. Opening one first shows that the room
        // stays shut in the middle of the game, and leaves currency in hand for either ending.
        var prize = game.chests.First(c => c.Reward == null);
        prize.SendMsg(new TreasureChest.Messages.Open(false));
        fixture.Step(2);
        Assert.False(exit.IsOpen);
        var order = game.chests.Where(c => !c.IsOpened && c.Reward != game.bombReward && c.Reward != game.skullReward).ToList();
        // The bomb can come first here because a prize has already been opened above.
        if (openTheBomb) order.Insert(0, game.chests.First(c => c.Reward == game.bombReward));
        foreach (var chest in order)
        {
            if (game.IsCompleted) break;
            chest.SendMsg(new TreasureChest.Messages.Open(false));
            fixture.Step(2);
        }
        fixture.Step(2);
        Assert.Equal(openTheBomb ? "Failed" : "Succeeded", game.CurrentStateName);
        Assert.True(exit.IsOpen);
        // The entry's order to close must be withdrawn at the end, or the door would still shut
        // behind the hero after the game is over.
        Assert.False(entry.ForceCloseAfterUserLeavesDoor);
        Assert.Equal(0, hero.Inventory.GetAmountOfCurrency(game.currencyAwarded));
    }
}
