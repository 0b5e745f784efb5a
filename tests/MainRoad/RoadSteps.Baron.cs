/*
 * Plays the Baron's dig, from a slot marked as having beaten the four titans to the finale's
 * request for the ending scene. The public steps must be called in the order they stand: the first
 * finds the two encounter rooms that the later ones read from the fields, and each leaves the game
 * where the next expects it, from the fallen Baron through the skipped transformation to the final
 * fight. Blows are dealt directly through Strike, while speeches, the skip and the walk into a
 * seal go through the input layer.
 */
using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    private BaronBossEncounter baronRoom;
    private BaronFinalBossEncounter finalRoom;

    /// <summary>The slot has beaten the four titans; the Baron's dig loads as the last titan's core room asks it to.</summary>
    public void GoDownToTheBaronWithTheFourTitansBeaten()
    {
        // The slot's own first scene has to run before its save is marked and another scene is
        // asked for.
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds), "the slot's first scene never ran");
        foreach (var biome in new[] { BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert })
            road.Save.SetBossDefeatedForBiome(biome);
        SceneLoader.LoadScene(Scenes.DigsiteBaron);
        // A running level is not enough: the steps after this need the load to be over and the
        // hero to be spawned as well.
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && road.IsRunning<GameLevelManager>(Scenes.DigsiteBaron) && road.Hero != null, 40f),
            $"the Baron's dig never ran: loading {SceneLoader.IsLoading}, level {LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}, hero {road.Hero}: {road.Host.ErrorsText()}");
        baronRoom = FindInLevel<BaronBossEncounter>();
        finalRoom = FindInLevel<BaronFinalBossEncounter>();
        KeepTheHeroOnItsFeet(true);
        Note("down in the Baron's dig");
        road.AssertNoErrors();
    }

    /// <summary>The intro plays (its speeches answered with submit), then the Baron is struck down, each blow when it can be hit.</summary>
    public void BeatTheFirstBaron()
    {
        Assert.True(road.StepUntil(() => baronRoom.BossIntroCinematic.IsRunning, 5f), $"the Baron's intro never began: {baronRoom.CurrentStateName}");
        Assert.True(PressThroughSpeechUntil(() => baronRoom.CurrentStateName == "Playing", 60f), $"the first fight never began: the room is {baronRoom.CurrentStateName}");
        Note("the Baron's intro played");
        var baron = (Baron)baronRoom.Boss;
        // At most 2000 rounds, and a round spent waiting out a teleport counts as one too. Such a
        // round lasts a single frame, a blow about 18 frames, so the Baron is struck again soon
        // after he can be hit.
        for (int i = 0; i < 2000 && !baron.IsDead; i++)
        {
            if (EncounterStateIs(baron, "Teleport")) { road.Step(); continue; }
            Strike(baron, 1f, DamageInfo.HitReaction.None, by: road.Hero);
            road.Wait(0.3f);
        }
        Assert.True(baron.IsDead, "the Baron did not fall");
        Note("the first Baron fell");
    }

    /// <summary>The finish: speeches answered, the transformation skipped once its prompt is up, the hero wakes in the final core room.</summary>
    public void SkipTheTransformationIntoTheFinalFight()
    {
        var finish = (BossFinishCinematicBaron)baronRoom.FinishCinematic;
        Assert.True(road.StepUntil(() => finish.IsRunning, 5f), "the Baron's finish never began");
        // Speeches are answered only until the cinematic listens for a skip; from there submit has
        // another meaning.
        Assert.True(PressThroughSpeechUntil(() => finish.IsPollingForSkip, 40f), "the transformation never offered its skip");
        Assert.True(road.PressUntil(InputConsts.Action.Menu_UISubmit, () => finish.IsSkipPromptShown, 60), "the skip prompt never showed");
        // The skip wants submit held, so the button goes into every frame, for up to 120 frames or
        // 2 seconds. Press would let go of it on each second frame.
        for (int i = 0; i < 120 && !finish.HasSkipped; i++) road.Step(Vector2.Zero, InputConsts.Action.Menu_UISubmit);
        Assert.True(finish.HasSkipped, "holding submit under the prompt did not skip");
        Assert.True(road.StepUntil(() => !finish.IsRunning, 15f), "the finish never handed over");
        Assert.Same(finalRoom.GetComponent<Room>(), road.Level.CurrentRoom);
        Assert.True(road.StepUntil(() => finalRoom.CurrentStateName == "Playing", 5f), $"the final fight never began: {finalRoom.CurrentStateName}");
        Note("the hero woke in the final core room");
    }

    /// <summary>Every platform: its enemies struck down as they come, its seal stepped into, carried on; then the finale asks for the ending.</summary>
    public void WinTheFinalFightOnItsPlatforms()
    {
        var boss = finalRoom.Boss;
        // The bound leaves two rounds more than there are platforms, so 3 platforms give at most 5
        // rounds, and a fight that stops moving on fails in the asserts below instead of looping
        // forever.
        for (int round = 0; round < finalRoom.Platforms.Count + 2 && !boss.IsDead; round++)
        {
            var platform = finalRoom.CurrentPlatform;
            Assert.NotNull(platform);
            // A current platform whose seal is already stepped into was the last one: the fight
            // did not move on to another, so only the finale is left.
            if (platform.IsSealSteppedInto) break;
            // The condition does the fighting: StepUntil calls it before each frame, so enemies
            // are struck as soon as they are in the list.
            Assert.True(road.StepUntil(() =>
            {
                // Counted down, so that an enemy taken out of the list by its blow does not shift
                // those still to be struck.
                for (int i = platform.SpawnedEnemies.Count - 1; i >= 0; i--)
                    Strike(platform.SpawnedEnemies[i], 5f, DamageInfo.HitReaction.None, by: road.Hero);
                return platform.VaultSeal.IsOn || platform.IsSealSteppedInto;
            }, 90f), $"the seal of {platform.SceneObject.Name} never lit: {platform.NumEnemiesSpawned} spawned");
            // The hero may already have set the seal off from where it stands, and then there is
            // nowhere to walk.
            if (!platform.IsSealSteppedInto)
            {
                var seal = platform.VaultSeal.Transform.Position;
                // WalkTo also returns true on coming within 3 units, so the seal may take the hero
                // only during the wait below.
                Assert.True(road.WalkTo(new Vector2(seal.X, seal.Y), reach: 3f, until: () => platform.IsSealSteppedInto), $"the hero never stepped into the seal of {platform.SceneObject.Name}: at {road.HeroXY()}");
            }
            // Another platform becoming current is the usual way on; after the last one the boss's
            // death or the completed encounter ends the wait instead.
            Assert.True(road.StepUntil(() => finalRoom.CurrentPlatform != platform || boss.IsDead || finalRoom.IsCompleted, 14f), $"the seal scene never carried the hero on: stepped {platform.IsSealSteppedInto}, current {finalRoom.CurrentPlatform?.SceneObject.Name}, hero at {road.HeroXY()}: {road.Host.ErrorsText()}");
            road.Wait(2.5f);
            Note($"{platform.SceneObject.Name} won");
        }
        Assert.True(road.StepUntil(() => finalRoom.IsSuccess, 10f), $"the final fight did not succeed: {finalRoom.CurrentStateName}");
        var finale = (BossFinishCinematicBaronFinal)finalRoom.FinishCinematic;
        Assert.True(road.StepUntil(() => finale.HasRequestedEndingScene, 40f), "the finale never asked for the ending");
        // While a loader exists its next scene is compared; with none, the scene name the finale
        // itself holds.
        Assert.Equal(Scenes.WinGameCinematic, SceneLoader.ExistingLoader?.NextSceneName ?? BossFinishCinematicBaronFinal.EndingSceneName);
        Note("the finale asked for the ending scene");
        road.AssertNoErrors();
    }

    /// <summary>
    /// States are nested types, whose full name joins outer and inner type with a plus, so
    /// "Teleport" is looked for as "+Teleport". The match is on a part of the name: a state called
    /// "TeleportOut" would pass too. An actor without a state machine gives false.
    /// </summary>
    private static bool EncounterStateIs(Halcyforge.Glowshard.World.WorldObject actor, string state) =>
        actor.StateMachineInstance?.CurrentState.GetType().FullName?.Contains("+" + state, StringComparison.Ordinal) ?? false;

    // Speech bubbles wait for the player: submit now and then answers them.
    private bool PressThroughSpeechUntil(Func<bool> done, float seconds)
    {
        // Each round counts as 20 frames but can take 21, two for the press and 19 steps, so 60
        // seconds come to about 180 rounds and up to 63 seconds of game time.
        for (float t = 0f; t < seconds; t += RoadDriver.Frame * 20)
        {
            // Asked before every press, so no further submit reaches the game once the goal is
            // met.
            if (done()) return true;
            road.Press(InputConsts.Action.Menu_UISubmit);
            for (int i = 0; i < 19 && !done(); i++) road.Step();
        }
        return done();
    }
}
