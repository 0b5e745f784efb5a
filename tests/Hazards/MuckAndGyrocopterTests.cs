/*
 * Covers two hazards that react to outside state. The muck tests put a watcher over a surface
 * area, start a level and change the ground's surface to see a hidden object appear and vanish,
 * counting reveal effects through the static RecordingFX log. The gyrocopter tests build a craft
 * with two haywire switches and a steam spawner as children, then flip its emergency mode and
 * follow the switches over time.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Presentation;
using Halcyforge.Tests.World;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Hazards;

/// <summary>The muck watcher that shows its objects once the muck is gone, and the gyrocopter's haywire switches.</summary>
public sealed class MuckAndGyrocopterTests : IDisposable
{
    private readonly DoodadFixture f = new();

    /// <summary>
    /// The log is static and outlives a test, so entries left by an earlier one would spoil the
    /// reveal counts.
    /// </summary>
    public MuckAndGyrocopterTests() => RecordingFX.Log.Clear();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The watcher stands at (50, 50), the centre of the surface area the test makes, so that area
    /// decides what ground it sees.
    /// </summary>
    private MuckWatcher Watcher(SceneObject hidden)
    {
        var o = new SceneObject("MuckWatcher");
        o.SetActive(false);
        o.Transform.Position = new Vector3(50f, 50f, 0f);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var watcher = o.AddComponent<MuckWatcher>();
        // The null entry checks that an empty slot does not stop the real object from being
        // revealed.
        watcher.objectsToReveal = [hidden, null];
        watcher.revealFX = FXFixtures.Recording("reveal");
        o.SetActive(true);
        return watcher;
    }

    /// <summary>
    /// Registers a level scene built in code, loads it and steps until the level reports that it is
    /// running, which the watcher waits for before it reveals anything.
    /// </summary>
    private void StartLevel()
    {
        LevelManager.IsSingletonSceneLoaded = true;
        f.Host.Scenes.RegisterCodeScene("MuckLevel", _ => new SceneObject("Level").AddComponent<App.RecordingLevel>());
        f.Host.Scenes.LoadScene("MuckLevel", SceneLoadMode.Additive);
        // A missing instance compares as not running, so the loop goes on; the cap of 200 steps
        // turns a level that never starts into a failed assert instead of a hang.
        for (int i = 0; i < 200 && LevelManager.Instance?.HasStartedRunning != true; i++) f.Step();
        Assert.True(LevelManager.Instance?.HasStartedRunning);
    }

    /// <summary>
    /// Counts since the constructor cleared the log, so a second reveal in the same test gives 2,
    /// not 1.
    /// </summary>
    private static int Reveals() => RecordingFX.Log.FindAll(s => s == "reveal spawned").Count;

    [Theory]
    [InlineData(SurfaceID.MuckShallow, false)]
    [InlineData(SurfaceID.MuckDeep, false)]
    [InlineData(SurfaceID.Grass, true)]
    [InlineData(SurfaceID.WaterShallow, true)]
    [InlineData(SurfaceID.Acid, true)]
    [InlineData(SurfaceID.Quicksand, true)]
    public void Objects_show_on_any_ground_but_muck_with_one_reveal_effect_per_reveal(SurfaceID ground, bool shown)
    {
        WorldFixtures.MakeSurfaceManager();
        var area = WorldFixtures.MakeSurfaceArea(ground, new Vector2(50f, 50f), new Vector2(40f, 40f));
        var hidden = new SceneObject("Treasure");
        hidden.SetActive(false);
        Watcher(hidden);
        f.Step(5);
        // Holds even for grass, where the object would show once the level runs.
        Assert.False(hidden.ActiveSelf, "shown before the level runs");

        StartLevel();
        f.Step(2);
        Assert.Equal(shown, hidden.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, Reveals());

        // The muck cases end here; the others go on to hide and reveal the object again.
        if (!shown) return;
        area.SurfaceID = SurfaceID.MuckDeep;
        f.Step(3);
        Assert.False(hidden.ActiveSelf, "muck came back and the object stayed");
        // Restoring the ground must reveal the object anew and play the effect a second time.
        area.SurfaceID = ground;
        f.Step(3);
        Assert.True(hidden.ActiveSelf);
        Assert.Equal(2, Reveals());
    }

    /// <summary>
    /// Hangs two switches, each with its own Haywire on the same interval, and a steam spawner
    /// under the gyrocopter. Every child is configured while inactive and then activated.
    /// </summary>
    private static (Gyrocopter gyro, OnOffSwitch[] switches, LoopingFXSpawner steam) Gyro(float toggleSecs)
    {
        var o = new SceneObject("Gyrocopter");
        var gyro = o.AddComponent<Gyrocopter>();
        var switches = new OnOffSwitch[2];
        for (int i = 0; i < 2; i++)
        {
            var s = new SceneObject("Haywire" + i);
            s.SetActive(false);
            s.Transform.SetParent(o.Transform, false);
            s.AddComponent<Node>().nodeID = NodeID.Root;
            switches[i] = s.AddComponent<OnOffSwitch>();
            s.AddComponent<Haywire>().HaywireToggleSecs = toggleSecs;
            s.SetActive(true);
        }
        var steamObject = new SceneObject("Steam");
        steamObject.SetActive(false);
        steamObject.Transform.SetParent(o.Transform, false);
        steamObject.AddComponent<Node>().nodeID = NodeID.Root;
        var steam = steamObject.AddComponent<LoopingFXSpawner>();
        steam.fxTemplateToSpawn = FXFixtures.Recording("steam");
        steam.secondsBetweenSpawn = 0.1f;
        steamObject.SetActive(true);
        return (gyro, switches, steam);
    }

    [Fact]
    public void Emergency_makes_every_haywire_toggle_its_switch_on_its_interval_and_runs_the_steam()
    {
        var (gyro, switches, steam) = Gyro(0.5f);
        f.Step(2);
        gyro.SetEmergency(true);
        Assert.True(gyro.IsInEmergencyMode);
        Assert.True(steam.IsLooping);
        f.Step(2);
        // The first flip comes within two frames of the emergency, not after a full interval. From
        // there the switches go off at about 0.5 seconds and on again at about 1.
        Assert.All(switches, s => Assert.True(s.IsOn));
        f.StepSeconds(0.5f);
        Assert.All(switches, s => Assert.False(s.IsOn));
        f.StepSeconds(0.5f);
        Assert.All(switches, s => Assert.True(s.IsOn));

        // Set twice, the haywire still flips once per interval.
        gyro.SetEmergency(true);
        // A quarter of an interval moves the sample away from the moment of a flip. The 0.5
        // seconds that follow then hold one flip, so the state must differ; a second timer running
        // alongside would flip it back.
        f.StepSeconds(0.25f);
        bool before = switches[0].IsOn;
        f.StepSeconds(0.5f);
        Assert.NotEqual(before, switches[0].IsOn);
    }

    [Fact]
    public void Switching_emergency_off_turns_every_haywire_switch_off_and_stops_the_steam()
    {
        var (gyro, switches, steam) = Gyro(0.5f);
        f.Step(2);
        gyro.ToggleEmergency();
        f.Step(2);
        Assert.All(switches, s => Assert.True(s.IsOn));

        gyro.ToggleEmergency();
        f.Step(2);
        Assert.False(gyro.IsInEmergencyMode);
        Assert.False(steam.IsLooping);
        Assert.All(switches, s => Assert.False(s.IsOn));
        // Three intervals long, so a toggle still running would show itself.
        f.StepSeconds(1.5f);
        Assert.All(switches, s => Assert.False(s.IsOn));
        Assert.All(switches, s => Assert.False(s.GetComponent<Haywire>().IsHaywiring));
    }
}
