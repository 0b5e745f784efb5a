/*
 * Checks the shell game both as authored and as built in code. PlaceTheGame instantiates the
 * template for the full run: the cinematic holds the hero while the chests swap, then one chest is
 * opened and the encounter succeeds. GameInCode builds a row of chests with chosen swap paths, so
 * the destination draw, the path lookup and the movement pass can be called directly without the
 * cinematic. Both helpers step the fixture before returning the encounter.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Encounters;

public sealed class ShellGameTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private ShellGameEncounter PlaceTheGame(Vector2 at)
    {
        var o = EngineObject.Instantiate(fixture.Content.GetTemplate("Encounter_ShellGame"));
        o.Transform.Position = new Vector3(at, 0f);
        fixture.Step(2);
        return o.GetComponent<ShellGameEncounter>();
    }

    /// <summary>
    /// Usable means that the interact trigger is enabled; a closed chest can still be unusable.
    /// </summary>
    private static bool IsUsable(TreasureChest chest) => chest.GetComponent<Interactable>().InteractTrigger.Enabled;

    /// <summary>A game made in code: chests in a row 40 apart, and one path per pair of places given.</summary>
    private ShellGameEncounter GameInCode(int chestCount, params (int from, int to)[] paths)
    {
        var chests = new List<TreasureChest>();
        for (int i = 0; i < chestCount; i++)
        {
            var chest = EngineObject.Instantiate(fixture.Content.GetTemplate("TreasureChest")).GetComponent<TreasureChest>();
            chest.Transform.Position = new Vector3(200f + 40f * i, 120f, 0f);
            // The movement pass is judged by this follower's MaxSpeed, so each chest made here
            // needs one.
            chest.SceneObject.AddComponent<SimplePathFollower>();
            chests.Add(chest);
        }
        var pathRoot = new SceneObject("Paths");
        foreach (var (from, to) in paths)
        {
            var o = new SceneObject($"Path{from}{to}");
            o.Transform.SetParent(pathRoot.Transform, false);
            var path = o.AddComponent<BezierPathComponent>();
            Vector3 a = chests[from].Transform.Position, b = chests[to].Transform.Position;
            // The path starts and ends on the two chests' places, with both inner points 20
            // higher. For (0, 1) the points are (200, 120), (200, 140), (240, 140) and (240, 120),
            // so fraction 0 lies on chest 0 and fraction 1 on chest 1.
            path.points.AddRange(new[] { a, a + new Vector3(0f, 20f, 0f), b + new Vector3(0f, 20f, 0f), b });
        }
        var game = EncounterFixture.MakeEncounter<ShellGameEncounter>(e =>
        {
            e.chests.AddRange(chests);
            e.simpleSwapPaths = pathRoot;
        });
        fixture.Step(1);
        return game;
    }

    /// <summary>
    /// Runs once opening the skull chest and once opening another; both must end in Succeeded with
    /// a single success callback.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cinematic_holds_the_hero_until_the_swapping_ends_and_any_chest_opened_pays_and_succeeds(bool openTheSkull)
    {
        var hero = fixture.SpawnHero(new Vector2(240f, 60f));
        var game = PlaceTheGame(new Vector2(240f, 136f));
        var brain = hero.GetComponentInChildren<Brain>();
        Assert.Equal(3, game.chests.Count);
        Assert.All(game.chests, c => Assert.False(IsUsable(c)));
        // Exactly one chest may hold the skull reward, or the choice made by openTheSkull further
        // down would be ambiguous.
        Assert.Single(game.chests, c => c.Reward == game.skullReward);
        int successCallbacks = 0;
        game.OnSuccessEvents.AddListener(() => successCallbacks++);

        game.TryBegin();
        fixture.Step(1);
        Assert.True(game.cinematic.IsRunning);
        Assert.Same(game.cinematic, brain.ExternallyControllingObject);
        var places = game.chests.Select(c => c.Transform.Position).ToList();

        // However long the swapping takes, the hero is held through all of it, and the chests are
        // handed over in the frame the cinematic lets go.
        int frames = 0;
        bool moved = false;
        // The cap of 3600 frames turns a cinematic that does not end into a failed assertion below
        // instead of a hung test.
        while (game.cinematic.IsRunning && frames++ < 60 * 60)
        {
            Assert.All(game.chests, c => Assert.False(IsUsable(c)));
            Assert.Same(game.cinematic, brain.ExternallyControllingObject);
            // Sampled before each step and accumulated, so one frame of movement anywhere in the
            // run is enough.
            moved |= game.AreAnyChestsMoving();
            fixture.Step(1);
        }
        Assert.False(game.cinematic.IsRunning, "the swapping never ended");
        Assert.True(moved, "no chest ever moved");
        Assert.Null(brain.ExternallyControllingObject);
        Assert.All(game.chests, c => Assert.True(IsUsable(c)));
        // The chests end on the places they started from, in some order.
        Assert.All(game.chests, c => Assert.Contains(places, p => Vector3.Distance(p, c.Transform.Position) < 0.5f));
        Assert.Equal("Playing", game.CurrentStateName);

        // With true this picks the chest holding the skull reward; with false it picks the first
        // chest holding something else.
        var chosen = game.chests.First(c => (c.Reward == game.skullReward) == openTheSkull);
        // A reward that is not currency leaves prize null, and the balance check below is then
        // skipped.
        var prize = chosen.Reward as CurrencyAmountReward;
        int before = prize != null ? hero.Inventory.GetAmountOfCurrency(prize.CurrencyAmount.Currency) : 0;
        hero.Root.Transform.Position = chosen.Transform.Position + new Vector3(0f, -14f, 0f);
        fixture.Step(2);
        hero.GetComponent<InteractableUser>().StartUsingInteractableWhenAble(chosen.GetComponent<TreasureChestInteractable>());
        // Waits half a second past the delay, so the reward has been paid when the balance is
        // read.
        fixture.StepSeconds(TreasureChestInteractable.GiveItemDelay + 0.5f);
        Assert.True(chosen.IsOpen);
        if (prize != null) Assert.Equal(before + prize.CurrencyAmount.Amount, hero.Inventory.GetAmountOfCurrency(prize.CurrencyAmount.Currency));
        Assert.Equal("Succeeded", game.CurrentStateName);
        Assert.Equal(1, successCallbacks);
        // Success also closes off the chests left unopened, so one game gives one prize.
        Assert.All(game.chests, c => Assert.False(IsUsable(c)));
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    // Drawing two different places from a row of one can never succeed: the draw must not be tried.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_row_of_fewer_than_two_chests_keeps_its_places_instead_of_drawing_for_ever(int chestCount)
    {
        var game = GameInCode(chestCount);
        // The draw runs on its own thread so that an endless loop fails the five-second Join; as a
        // background thread it cannot keep the test process alive afterwards.
        var swapping = new Thread(() => game.SwapDestinations(3)) { IsBackground = true };
        swapping.Start();
        Assert.True(swapping.Join(TimeSpan.FromSeconds(5)), "the exchange draw never ended");
        Assert.Equal(Enumerable.Range(0, chestCount), game.Destinations);
    }

    [Fact]
    public void Exchanges_permute_the_places_and_none_leaves_every_chest_where_it_is()
    {
        var game = GameInCode(3);
        game.SwapDestinations(0);
        Assert.Equal(new[] { 0, 1, 2 }, game.Destinations);
        game.SwapDestinations(1);
        // Sorting shows that each place is still used once, ruling out a result such as 1, 1, 2.
        Assert.Equal(new[] { 0, 1, 2 }, game.Destinations.OrderBy(d => d));
        // One exchange among three moves exactly two entries, for example to 1, 0, 2; an exchange
        // of a place with itself would give a count of 0.
        Assert.Equal(2, Enumerable.Range(0, 3).Count(i => game.Destinations[i] != i));
    }

    /// <summary>
    /// The only path runs from place 0 at X 200 to place 1 at X 240. Started at fraction 0 it
    /// serves 0 to 1, and at fraction 1 it serves 1 to 0. Moving 1 to 0 from fraction 0 fails
    /// because that end lies on place 0, and 0 to 2 fails because the path ends at 240, not 280.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1, true)]
    [InlineData(1f, 1, 0, true)]
    [InlineData(0f, 1, 0, false)]
    [InlineData(0f, 0, 2, false)]
    public void A_swap_path_serves_the_move_whose_ends_it_passes_at_the_starting_and_opposite_fractions(float startingLocation, int from, int to, bool found)
    {
        var game = GameInCode(3, (0, 1));
        // The starting point is shifted by 2.5 on X and Y and by 40 on Z, so the matching rows
        // also prove that the lookup accepts such an offset.
        var path = game.FindSimpleSwapPath(game.chests[from].Transform.Position + new Vector3(2.5f, -2.5f, 40f),
            game.chests[to].Transform.Position, startingLocation, ShellGameEncounter.PathTolerance);
        Assert.Equal(found, path != null);
    }

    [Fact]
    public void A_pass_in_which_no_chest_finds_a_path_moves_nothing_and_sets_every_top_speed_to_zero()
    {
        // No paths are passed in, so the lookup has nothing to find for either chest.
        var game = GameInCode(2);
        game.MoveChestsOnSimplePaths(1, 0f, 1f);
        Assert.False(game.AreAnyChestsMoving());
        Assert.All(game.chests, c => Assert.Equal(0f, c.GetComponent<SimplePathFollower>().MaxSpeed));
    }
}
