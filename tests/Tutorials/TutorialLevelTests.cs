/*
 * Runs the tutorial scenes through a TutorialDriver and checks what their managers do as time
 * passes: where the hero starts, when cinematics begin, what is saved on leaving and whether the
 * hero can walk on after leaving the ramp. A test loads a scene, changes something in it, lets
 * frames pass and then reads the manager, the hero or the save. Loading comes early because the
 * manager and its hero come from it; only a save flag is set beforehand. The driver is the state a
 * test works on, and disposing the test disposes it.
 */
using System.Numerics;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Tutorials;

public sealed class TutorialLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case works with its own
    /// driver.
    /// </summary>
    private readonly TutorialDriver d = new();

    public void Dispose() => d.Dispose();

    [Fact]
    public void Reloading_the_crash_site_after_the_vault_was_left_starts_outside_at_checkpoint_1()
    {
        // The flag has to be in the save before the load, since the room and spawn point are
        // already chosen when LoadAndRun returns the manager.
        d.Save.TutorialProgress.SetBool(TutorialDriver.Keys.HasLeftVaultInTutorial, true);
        var level = d.LoadAndRun<TutorialLevelManager>(Scenes.Tutorial);
        Assert.Equal("CrashSite", level.CurrentRoom.SceneObject.Name);
        // The last argument is a number of decimals, so x is compared to one place.
        Assert.Equal(1100f, level.LastSpawnedHero.Transform.Position.X, 1);
        Assert.True(d.Flag(TutorialDriver.Keys.HasCrashLandedInTutorial));
        Assert.False(d.Flag(TutorialDriver.Keys.HasEnteredDigsiteInTutorial));
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }

    /// <summary>
    /// Asks for the sequence three times: at first, two frames later, and again once it has
    /// completed. The listener is attached before the first request, so that start is counted too.
    /// </summary>
    [Fact]
    public void The_abandon_ship_sequence_starts_once_however_often_it_is_asked()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        int starts = 0;
        var listener = gyro.SceneObject.AddComponent<Halcyforge.Tests.Cinematics.CinematicListener>();
        gyro.abandonBeginCinematic.NotificationListeners.AddListener(listener);
        gyro.hatchButton.hasTimer = false;   // the button stays down however long the companion talks
        gyro.StartAbandonShipBeginCinematic();
        d.Step(2);
        gyro.StartAbandonShipBeginCinematic();
        Assert.True(d.ListenUntil(() => gyro.abandonBeginCinematic.IsCinematicComplete));
        gyro.StartAbandonShipBeginCinematic();
        // A second passes after the last request, so that a repeated start would have time to
        // reach the listener.
        d.Wait(1f);
        starts = listener.Heard.FindAll(h => h == "CinematicStarted").Count;
        Assert.Equal(1, starts);
        // The hatch button is still down, so the end scene waits.
        Assert.False(gyro.HasStartedAbandonShipEndCinematic);
    }

    /// <summary>
    /// Removes the sludges while the intro still runs, so one condition of the nail scene is met
    /// well before the other. The scene may then begin only once the intro has stopped.
    /// </summary>
    [Fact]
    public void The_nail_scene_waits_for_the_intro_even_when_the_sludges_are_already_gone()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        foreach (var sludge in gyro.sludges) Halcyforge.Engine.EngineObject.Destroy(sludge.SceneObject);
        d.Step(2);
        Assert.True(gyro.AllSludgesAreDead);
        Assert.True(gyro.introCinematic.IsRunning);
        Assert.False(gyro.HasStartedNailCinematic);
        Assert.True(d.ListenUntil(() => gyro.HasStartedNailCinematic));
        Assert.False(gyro.introCinematic.IsRunning);
        Assert.Equal(GyroTutorialManager.NailSceneShake, gyro.RumbleLoopClone.rumbleSettings.screenShake);
        Assert.NotSame(gyro.rumbleLoop, gyro.RumbleLoopClone);   // the authored rumble is left as it was
        Assert.NotEqual(GyroTutorialManager.NailSceneShake, gyro.rumbleLoop.rumbleSettings.screenShake);
    }

    [Fact]
    public void Leaving_the_airship_takes_the_cheats_away_and_heals_the_hero_before_the_slot_is_saved()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        var hero = gyro.LastSpawnedHero;
        var health = hero.HealthUser.Health;
        Assert.True(health.Cheats.CannotDie);
        Assert.True(hero.GetComponent<Halcyforge.Glowshard.Combat.EnergyUser>().Energy.Cheats.InfiniteEnergy);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning));   // a held hero takes no damage
        // The cheat keeps the hero alive, but the blow still costs health, as the saved points
        // show. Without that loss the later check for full health would prove nothing.
        d.Kill(hero);
        d.Step(2);
        Assert.False(health.IsDead);
        Assert.True(d.Save.SavedHealthPoints.Current < d.Save.SavedHealthPoints.Max);

        int max = d.Save.SavedHealthPoints.Max;
        d.LoadAndRun<TutorialLevelManager>(Scenes.Tutorial);
        Assert.False(health.Cheats.CannotDie);
        // The slot written as the airship unloaded holds the healed hero.
        var path = d.Folder.File("SaveSlot0.save");
        // Stripping the spaces below makes the match independent of the JSON's spacing. With a
        // maximum of 4, the text sought is "savedHealthPoints":{"max":4,"current":4}.
        var json = Halcyforge.Engine.Storage.StringRecordStream.Decode(File.ReadAllBytes(path), path);
        Assert.Contains($"\"savedHealthPoints\":{{\"max\":{max},\"current\":{max}}}", json.Replace(" ", ""));
    }

    /// <summary>
    /// The airship's deck has a plateau with a ramp up the middle of its south face and a slanted south-west
    /// corner. Walking west from the top of the ramp along the face's top, the hero ends beside the corner or
    /// jumped down from it, never inside the face, and walks on from there.
    /// </summary>
    [Theory]
    [InlineData(148f)]
    [InlineData(152f)]
    [InlineData(156f)]
    public void Walking_west_from_the_top_of_the_airships_ramp_leaves_the_hero_free_to_walk_on(float y)
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning), d.Host.ErrorsText());
        foreach (var sludge in gyro.sludges) sludge.SceneObject.SetActive(false);   // kept, so the nail scene waits
        var hero = gyro.LastSpawnedHero;
        var input = d.Host.GetService<InputSystem>();
        // Player 0 is given the keyboard, the device through which Hold feeds the stick.
        input.GetPlayer(0).AddController(input.Keyboard);
        void Hold(Vector2 stick, float seconds)
        {
            // Each round feeds the stick first and then steps the host, so the step sees that
            // input. The cast drops a part frame at the end.
            for (int i = 0; i < (int)(seconds / TutorialDriver.Frame); i++)
            {
                KeyboardFeed.Frame(input, d.Host.Time.UnscaledTime, stick, Array.Empty<int>());
                d.Host.Step(TutorialDriver.Frame);
            }
        }
        // x is 20 * 16 + 8 = 328, the middle of a 16-unit column. The y values lie 4 units apart
        // around 152, which is 9 * 16 + 8, so the walk is tried along three slightly different
        // lines.
        var top = new Vector2(20 * 16 + 8, y);
        // The ground height is looked up at the spot first, so that the hero is put on the
        // plateau's surface. The rest that follows lets it settle before its layer is checked.
        hero.SnapTo2D(TopDown2DVector.FromGameSpace(top, WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(top, 0f))));
        Hold(Vector2.Zero, 0.2f);
        Assert.Equal(1f, WorldPhysics.GetLayerForHeight(hero.Root.TopDownPosition.GameHeight), 2);

        Hold(new Vector2(-1f, 0f), 1.5f);
        Hold(Vector2.Zero, 0.3f);

        var at = hero.Root.TopDownPosition;
        var world = at.WorldSpaceVector;
        var walls = new Collider2D[4];
        // Counts the solid colliders on the wall layer that contain the hero's point; triggers are
        // left out.
        int inside = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), ContactFilter2D.Create(1 << Layers.Wall, useTriggers: false), walls);
        // The message is built even when the check passes, and the array then holds nothing, hence
        // the null-conditional access.
        Assert.True(inside == 0, $"the hero stands inside {walls[0]?.SceneObject.Name} at {at.GameSpaceXY}, layer {WorldPhysics.GetLayerForHeight(at.GameHeight):F2}");
        // Tries four directions in turn, each from where the last one ended, and keeps the longest
        // straight-line distance. One open direction is enough: distances of 0, 0, 12 and 3 give
        // 12, which passes the limit of 8.
        float farthest = 0f;
        foreach (var direction in new[] { new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f), new Vector2(-1f, 0f) })
        {
            var before = hero.Root.TopDownPosition.GameSpaceXY;
            Hold(direction, 0.5f);
            farthest = MathF.Max(farthest, Vector2.Distance(before, hero.Root.TopDownPosition.GameSpaceXY));
        }
        Assert.True(farthest > 8f, $"the hero is wedged at {at.GameSpaceXY}: it moved at most {farthest:F1} units in any direction");
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }
}
