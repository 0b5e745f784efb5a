/*
 * Measures heap allocation while a mixed crowd of flyers and dogs acts on its own brains. The test
 * spawns the crowd, makes an invincible dummy the body of player 0, and steps 3600 frames before
 * an AllocationSurvey drives 1800 more. During those frames it also watches for bombs, rests and
 * sitting dogs, and a run without bombs or sitting dogs fails, so an idle crowd cannot pass as one
 * that allocates nothing.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// A crowd of birds, jetpack gremlins, mosquitoes, giant wasps and dogs left to their brains beside
/// unbreakable dummies, one of them the first player's, at which the gremlins drop their bombs and rest.
/// Once warm, none of it allocates.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class FlyerAllocationTests : IDisposable
{
    public static readonly string[] Kinds = ["Bird", "JetpackGremlin", "Mosquito", "GiantWasp", "Dog"];

    readonly ArenaFixture arena = new();
    readonly ITestOutputHelper output;

    public FlyerAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        // The active player is set through a static call, so it would outlive this fixture if slot
        // 0 were not emptied here.
        Player.SetActive(0, null);
        arena.Dispose();
    }

    [Fact]
    public void Flyers_and_pets_about_their_business_allocate_nothing_once_warm()
    {
        var crowd = DevAIEncounter.SpawnCrowd(30, withOpponents: true, Kinds);
        var target = DevFighterArena.Spawn(DevAIEncounter.DummyTemplate, new Vector2(240f, 200f));
        target.HealthUser?.SetInvincible(true);
        var player = new Player(0);
        Player.SetActive(0, player);
        player.PlayerObject = target.SceneObject;
        foreach (var enemy in crowd) enemy.canFallIntoPits = false;
        // Long enough for every pool to have met the busiest moment (all the gremlins' bombs out at once).
        arena.Step(3600);
        // The sum already holds the bombs of the warm-up, so only its growth counts: 40 before and
        // 46 after means 6 fell while measured.
        int bombsBefore = Bombs(crowd);
        // Sets, because the same gremlin or dog is seen resting or sitting over many frames in a
        // row and should count once.
        var rested = new HashSet<JetpackGremlin>();
        var sat = new HashSet<Dog>();
        using var survey = new AllocationSurvey();
        survey.Record(1800, () =>
        {
            arena.Step();
            foreach (var enemy in crowd)
            {
                if (enemy is JetpackGremlin g && EnemyFixture.IsIn<JetpackGremlin.JetpackGremlinStateMachine.Resting>(g)) rested.Add(g);
                if (enemy is Dog d && (EnemyFixture.IsIn<Dog.DogStateMachine.SitLoop>(d) || EnemyFixture.IsIn<Dog.DogStateMachine.LieDown>(d))) sat.Add(d);
            }
        });
        output.WriteLine(survey.Describe());
        output.WriteLine($"{Bombs(crowd) - bombsBefore} bombs dropped, {rested.Count} gremlins rested, {sat.Count} dogs sat");
        Assert.Equal(0, arena.Host.ErrorCount);
        Assert.True(Bombs(crowd) > bombsBefore, "no gremlin dropped a bomb while measured");
        Assert.True(sat.Count > 0, "no dog sat down while measured: " + string.Join("; ", crowd.OfType<Dog>().Select(d => $"{EnemyFixture.StateOf(d).Name} {(d.Brain as BrainAIFighter)?.CurrentGoal?.GetType().Name} {(d.Brain as BrainAIFighter)?.CurrentTask?.GetType().Name} engaged {(d.Brain as BrainAIFighter)?.IsEngaged} {d.Brain?.StateMachineInstance.CurrentState.GetType().Name}")));
        // Averaged over 1800 frames, this leaves less than 1800 bytes for the whole run, and the
        // share below allows fewer than 18 allocating frames.
        Assert.True(survey.BytesPerFrame < 1, $"{survey.BytesPerFrame:F1} B per frame");
        Assert.True(survey.AllocatingFrameShare < 0.01, $"{survey.AllocatingFrameShare:P1} of frames allocate");
    }

    private static int Bombs(List<Fighter> crowd)
    {
        int n = 0;
        foreach (var enemy in crowd) if (enemy is JetpackGremlin g) n += g.BombsDropped;
        return n;
    }
}
