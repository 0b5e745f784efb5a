/*
 * Boots the game for each case, brings the hero into a scene, kills it by blows or by pits, and
 * follows the game-over screen back into play. The theory runs GoTo, then Die or FallUntilDead,
 * which both end in AfterTheDeath, and then answers the screen and checks the scene that loads. A
 * separate test covers the airship, where the same blows and falls must not end the level. The
 * helpers share one RoadDriver and the RoadSteps built on it, so they act on the same running game
 * and must be called in play order.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;
using Xunit.Abstractions;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The hero dies in every scene a hero plays in, from a game booted as a player boots it: the level shows
/// its game-over screen, the player answers it with the buttons, and play goes on in the scene it leads to.
/// </summary>
public sealed class DeathInEverySceneTests : IDisposable
{
    private readonly RoadDriver road = new();
    /// <summary>
    /// Wraps the same driver as the field above. Field initializers run before the constructor
    /// body, so the driver exists by the time it is handed over.
    /// </summary>
    private readonly RoadSteps steps;

    public DeathInEverySceneTests(ITestOutputHelper output) => steps = new RoadSteps(road, output);

    public void Dispose() => road.Dispose();

    public enum Death { Blows, Falls }

    /// <summary>
    /// Each row becomes its own test case with a new instance of this class, so no death carries
    /// over into the next. The sequence is compared by type name, and that name also decides
    /// whether the retry count is checked.
    /// </summary>
    public static readonly TheoryData<string, Death, string, string> Deaths = new()
    {
        // scene died in, how, the screen's sequence, the scene play goes on in
        { Scenes.Tutorial, Death.Blows, nameof(GameOverSequenceFounders), Scenes.Tutorial },
        { Scenes.Tutorial, Death.Falls, nameof(GameOverSequenceFounders), Scenes.Tutorial },
        { Scenes.Town, Death.Blows, nameof(GameOverSequenceCrane), Scenes.Town },
        { ApplicationManager.GeneratedSceneName(BiomeID.Foothills), Death.Blows, nameof(GameOverSequenceCrane), Scenes.Town },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_shows_the_game_over_whose_answer_leads_back_into_play(string scene, Death death, string sequence, string next)
    {
        steps.StartANewSlotFromTheTitle();
        GoTo(scene);
        // Read before the death, because the check further down expects exactly one more.
        int retries = road.Save.NumRetries;

        // A screen without an active sequence yields null here, so the comparison on the next line
        // fails instead of throwing.
        var gameOver = death == Death.Blows ? Die() : FallUntilDead();
        Assert.Equal(sequence, gameOver.ActiveSequence?.GetType().Name);
        if (gameOver.ActiveSequence is GameOverSequenceFounders founders)
        {
            Assert.False(founders.UseQuitButton);
            var retry = gameOver.GetFirstSelectedObject();
            Assert.NotNull(retry);
            // The button can be selected before it accepts a press, so the test waits for it
            // before submitting.
            Assert.True(road.StepUntil(() => retry.Interactable, 4f), "Retry never became pressable");
            Assert.False(gameOver.SceneObject.Transform.Find("Founders/Quit").SceneObject.ActiveInHierarchy);
        }
        else
        {
            // Any sequence that is not the founders' one must be the crane's; the cast throws
            // otherwise.
            var crane = (GameOverSequenceCrane)gameOver.ActiveSequence;
            Assert.True(road.StepUntil(() => crane.ShownLog != null, 10f), "the adventure log never showed");
            road.Wait(1f);
            Halcyforge.Tests.UI.Screens.CraneLogDrawOrder.AssertTheLogIsDrawnAboveTheSky(road.Host, gameOver, crane.ShownLog);
        }
        Assert.True(road.PressUntil(Menu_UISubmit, () => SceneLoader.IsLoading), "answering the game over loaded nothing");
        // Reads the target while the load is still under way, which the press above has just
        // established.
        Assert.Equal(next, SceneLoader.ExistingLoader.NextSceneName);

        // The hero is awaited along with the level, because the lines below dereference it.
        Assert.True(road.StepUntil(() => road.IsRunning<GameLevelManager>(next) && road.Hero != null, 30f),
            $"play did not go on in {next} ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        Assert.False(road.Hero.GetComponent<HealthUser>().Health.IsDead);
        if (sequence == nameof(GameOverSequenceFounders))
            Assert.Equal(retries + 1, road.Save.NumRetries);
        // Nothing of the death covers the scene any more, and the hero answers the stick.
        steps.LetTheTownsGreetingPlayOut();
        // Gives the transition time to clear, since its coverage must be exactly zero.
        road.Wait(2f);
        Assert.Equal(0f, CameraManager.Transition.Coverage);
        Assert.False(TimeManager.Instance.IsPaused);
        var before = road.HeroXY();
        // Holds the stick straight down for 30 steps; the hero must end more than 8 units from
        // where it began.
        for (int i = 0; i < 30; i++) road.Step(new Vector2(0f, -1f));
        Assert.True(Vector2.Distance(before, road.HeroXY()) > 8f, $"the hero in {next} did not move from {before}");
        road.AssertNoErrors();
    }

    [Fact]
    public void Aboard_the_airship_the_hero_outlives_every_blow_and_fall_and_plays_on()
    {
        steps.StartANewSlotFromTheTitle();
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds), "the airship never ran");
        var level = (GyroTutorialManager)road.Level;
        // The companion's greeting holds the hero; the player pages it through.
        Assert.True(road.PressUntil(Menu_UISubmit, () => !level.introCinematic.IsRunning, tries: 200), "the airship's intro never ended");
        // Twenty blows of 9999, a tenth of a second apart, spread the attempts over about two
        // seconds, so one ignored blow is not enough to pass.
        for (int i = 0; i < 20; i++)
        {
            Strike(9999f);
            road.Wait(0.1f);
        }
        var pit = NearestPit();
        var hero = (Glowshard.Actors.Fighter)road.Hero;
        int falls = 0;
        for (int i = 0; i < 3; i++)
        {
            // The walk stops as soon as the fall begins. The next line counts it only if the fall
            // state is seen within another half second, and the pause after that lets the hero
            // come back before the next walk.
            road.WalkTo(pit, reach: 2f, seconds: 4f, until: () => hero.StateMachineInstance.CurrentState is Glowshard.Actors.Fighter.FighterStateMachine.PitFall);
            if (road.StepUntil(() => hero.StateMachineInstance.CurrentState is Glowshard.Actors.Fighter.FighterStateMachine.PitFall, 0.5f)) falls++;
            road.Wait(1.5f);
        }
        Assert.Equal(3, falls);
        Assert.Equal("Running", level.CurrentStateName);
        Assert.Null(level.SpawnedGameOver);
        Assert.False(road.Hero.GetComponent<HealthUser>().Health.IsDead);
        // Back beside the pit after each fall, it walks on.
        var before = road.HeroXY();
        // The target lies 40 units along each axis, about 57 in a straight line, so a hero stuck
        // at the pit cannot reach it.
        Assert.True(road.WalkTo(before + new Vector2(40f, -40f), seconds: 3f), $"the hero did not walk on from {before}");
        Assert.NotNull(level.GameOverUIDialogTemplate);
        road.AssertNoErrors();
    }

    // The scene the death happens in: from the airship the crash site or the town is loaded as the
    // tutorials' ends load them; the zone is reached through the town's expedition portal.
    private void GoTo(string scene)
    {
        // The airship must be running first, as a new slot starts there and the loads below leave
        // from it.
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds), "the airship never ran");
        if (scene == Scenes.Tutorial || scene == Scenes.Town)
        {
            SceneLoader.LoadScene(scene);
            Assert.True(road.StepUntil(() => road.IsRunning<GameLevelManager>(scene) && road.Hero != null, 30f), $"{scene} never ran: {road.Host.ErrorsText()}");
            road.Wait(1f);
            steps.LetTheTownsGreetingPlayOut();
            return;
        }
        // Every scene other than the tutorial and the town comes this way and ends in the
        // foothills, whatever name was passed. A row for another biome needs its own route here.
        SceneLoader.LoadScene(Scenes.Town);
        steps.ArriveInTheTown(Glowshard.Save.GameEndScenario.Death);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
    }

    private GameOver Die()
    {
        var level = road.Level;
        // Strikes up to 30 times, about three seconds of play, because a single blow may not land.
        // Running out of tries is not reported here; the state check in AfterTheDeath fails
        // instead.
        for (int i = 0; i < 30 && level.CurrentStateName != "GameOver"; i++)
        {
            Strike(9999f);
            road.Wait(0.1f);
        }
        return AfterTheDeath(level);
    }

    private GameOver AfterTheDeath(GameLevelManager level)
    {
        // The level enters its state before the screen has to exist, so the state is checked at
        // once and the screen is given five seconds.
        Assert.Equal("GameOver", level.CurrentStateName);
        Assert.True(road.StepUntil(() => level.SpawnedGameOver != null, 5f), $"{level.SceneObject.Scene.Name} showed no game over");
        return Assert.IsType<GameOver>(level.SpawnedGameOver);
    }

    // Walks into the nearest pit of the hero's room again and again; each fall brings the hero back
    // beside it, a heart short.
    private GameOver FallUntilDead()
    {
        var level = road.Level;
        var pit = NearestPit();
        // Allows ten rounds. The results of the walk and the wait are ignored on purpose: a round
        // without a death just leads to the next, and AfterTheDeath gives the verdict.
        for (int i = 0; i < 10 && level.CurrentStateName != "GameOver"; i++)
        {
            road.WalkTo(pit, reach: 2f, seconds: 4f, until: () => level.CurrentStateName == "GameOver");
            road.StepUntil(() => level.CurrentStateName == "GameOver", 1.5f);
        }
        return AfterTheDeath(level);
    }

    /// <summary>
    /// Searches the whole scene and measures in a straight line from where the hero stands now, so
    /// walls between them do not count.
    /// </summary>
    private Vector2 NearestPit()
    {
        var hero = road.HeroXY();
        var best = new Vector2(float.NaN);
        foreach (var surface in road.Level.SceneObject.Scene.FindComponentsOfType<Glowshard.World.SurfaceOverride>())
        {
            if (surface.surfaceID != Glowshard.World.SurfaceID.Pit) continue;
            var p = surface.Transform.Position;
            var at = new Vector2(p.X, p.Y);
            // NaN marks that nothing is found yet and must be tested first, as every less-than
            // comparison with NaN is false. With pits 30, 10 and 20 units away, the choice goes
            // from 30 to 10 and stays there.
            if (float.IsNaN(best.X) || Vector2.Distance(hero, at) < Vector2.Distance(hero, best)) best = at;
        }
        Assert.False(float.IsNaN(best.X), "no pit in the scene");
        return best;
    }

    /// <summary>
    /// Sends the blow through the hero's own Health, without an owner and from the hero's own
    /// position, so no enemy has to be near.
    /// </summary>
    private void Strike(float amount)
    {
        var hero = road.Hero;
        var blow = new DamageInfo { Name = "DeathBlow", amount = amount, reaction = DamageInfo.HitReaction.Flinch, method = DamageInfo.DamageMethod.Melee };
        hero.GetComponent<HealthUser>().Health.TakeDamage(new Damage(blow, hero.Root.TopDownPosition,
            Glowshard.World.TopDown2DVector.East, DamageOwner.None, null));
    }
}
