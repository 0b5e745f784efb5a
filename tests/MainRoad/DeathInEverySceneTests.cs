using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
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
    private readonly RoadSteps steps;

    public DeathInEverySceneTests(ITestOutputHelper output) => steps = new RoadSteps(road, output);

    public void Dispose() => road.Dispose();

    public static readonly TheoryData<string, string, string> Deaths = new()
    {
        // scene died in, the screen's sequence, the scene play goes on in
        { Scenes.Tutorial, nameof(GameOverSequenceFounders), Scenes.Tutorial },
        { Scenes.Town, nameof(GameOverSequenceCrane), Scenes.Town },
        { ApplicationManager.GeneratedSceneName(BiomeID.Foothills), nameof(GameOverSequenceCrane), Scenes.Town },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_shows_the_game_over_whose_answer_leads_back_into_play(string scene, string sequence, string next)
    {
        steps.StartANewSlotFromTheTitle();
        GoTo(scene);
        int retries = road.Save.NumRetries;

        var gameOver = Die();
        Assert.Equal(sequence, gameOver.ActiveSequence?.GetType().Name);
        if (gameOver.ActiveSequence is GameOverSequenceFounders founders)
        {
            Assert.False(founders.UseQuitButton);
            var retry = gameOver.GetFirstSelectedObject();
            Assert.NotNull(retry);
            Assert.True(road.StepUntil(() => retry.Interactable, 4f), "Retry never became pressable");
            Assert.False(gameOver.SceneObject.Transform.Find("Founders/Quit").SceneObject.ActiveInHierarchy);
        }
        else
        {
            var crane = (GameOverSequenceCrane)gameOver.ActiveSequence;
            Assert.True(road.StepUntil(() => crane.ShownLog != null, 10f), "the adventure log never showed");
            road.Wait(1f);
        }
        Assert.True(road.PressUntil(Menu_UISubmit, () => SceneLoader.IsLoading), "answering the game over loaded nothing");
        Assert.Equal(next, SceneLoader.ExistingLoader.NextSceneName);

        Assert.True(road.StepUntil(() => road.IsRunning<GameLevelManager>(next) && road.Hero != null, 30f),
            $"play did not go on in {next} ({LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        Assert.False(road.Hero.GetComponent<HealthUser>().Health.IsDead);
        if (sequence == nameof(GameOverSequenceFounders))
            Assert.Equal(retries + 1, road.Save.NumRetries);
        // Nothing of the death covers the scene any more, and the hero answers the stick.
        road.Wait(2f);
        Assert.Equal(0f, CameraManager.Transition.Coverage);
        Assert.False(TimeManager.Instance.IsPaused);
        var before = road.HeroXY();
        for (int i = 0; i < 30; i++) road.Step(new System.Numerics.Vector2(0f, -1f));
        Assert.True(System.Numerics.Vector2.Distance(before, road.HeroXY()) > 8f, $"the hero in {next} did not move from {before}");
        road.AssertNoErrors();
    }

    [Fact]
    public void Aboard_the_airship_the_hero_outlives_every_blow_and_plays_on()
    {
        steps.StartANewSlotFromTheTitle();
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), 30f), "the airship never ran");
        var level = road.Level;
        for (int i = 0; i < 20; i++)
        {
            Strike(9999f);
            road.Wait(0.1f);
        }
        Assert.Equal("Running", level.CurrentStateName);
        Assert.Null(level.SpawnedGameOver);
        Assert.False(road.Hero.GetComponent<HealthUser>().Health.IsDead);
        Assert.NotNull(level.GameOverUIDialogTemplate);
        road.AssertNoErrors();
    }

    // The scene the death happens in, reached as play reaches it: the airship's end loads the crash site,
    // the crash site's door the town, the town's portal the zone.
    private void GoTo(string scene)
    {
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), 30f), "the airship never ran");
        if (scene == Scenes.Tutorial || scene == Scenes.Town)
        {
            SceneLoader.LoadScene(scene);
            Assert.True(road.StepUntil(() => road.IsRunning<GameLevelManager>(scene) && road.Hero != null, 30f), $"{scene} never ran: {road.Host.ErrorsText()}");
            road.Wait(1f);
            return;
        }
        SceneLoader.LoadScene(Scenes.Town);
        steps.ArriveInTheTown(Glowshard.Save.GameEndScenario.Death);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
    }

    private GameOver Die()
    {
        var level = road.Level;
        for (int i = 0; i < 30 && level.CurrentStateName != "GameOver"; i++)
        {
            Strike(9999f);
            road.Wait(0.1f);
        }
        Assert.Equal("GameOver", level.CurrentStateName);
        Assert.True(road.StepUntil(() => level.SpawnedGameOver != null, 5f), $"{level.SceneObject.Scene.Name} showed no game over");
        return Assert.IsType<GameOver>(level.SpawnedGameOver);
    }

    private void Strike(float amount)
    {
        var hero = road.Hero;
        var blow = new DamageInfo { Name = "DeathBlow", amount = amount, reaction = DamageInfo.HitReaction.Flinch, method = DamageInfo.DamageMethod.Melee };
        hero.GetComponent<HealthUser>().Health.TakeDamage(new Damage(blow, hero.Root.TopDownPosition,
            Glowshard.World.TopDown2DVector.East, DamageOwner.None, null));
    }
}
