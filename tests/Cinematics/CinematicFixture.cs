/*
 * Provides the running level in which the cinematic tests play, along with a cinematic and a
 * listener that record what happens to them. The fixture's constructor installs the content, boots
 * with a new save slot and loads a scene built in code, then steps until the level runs and the
 * hero is there. A test may then make a scripted cinematic, whose events write to its log, or
 * spawn a fighter. Time moves only through Step, and disposal takes the pieces down in a set
 * order.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Cinematics;

/// <summary>A cinematic whose timeline the test writes; it logs its start and end hooks.</summary>
public sealed class ScriptedCinematic : CinematicManager
{
    public readonly List<string> Log = new();
    public float duration = 1f;
    /// <summary>
    /// Times are in seconds from the start. Like the duration, the list is read when the timeline
    /// is set up, so it has to be filled before that.
    /// </summary>
    public readonly List<(float Time, string Name)> Events = new();
    /// <summary>
    /// Called after the event's name is logged, so a handler finds that name already last in the
    /// log.
    /// </summary>
    public Action<ScriptedCinematic, string> OnEvent;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(duration);
        foreach (var (time, name) in Events)
            AddCinematicEvent(time, () => { Log.Add(name); OnEvent?.Invoke(this, name); });
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        Log.Add("started");
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        Log.Add("complete");
    }

    /// <summary>
    /// Opens the protected ending to tests, so that they can cut a scene short.
    /// </summary>
    public void End() => EndCinematic();

    public void MoveCamera(Vector3 to, float seconds) => MoveCameraToPosition(to, seconds, Halcyforge.Engine.Tweens.Ease.Linear);

    public static bool Walk(Fighter fighter, TopDown2DVector to) => TickFighterMoveToDestination(fighter, to);
}

/// <summary>Records the notices a cinematic sends to its listeners.</summary>
public sealed class CinematicListener : Halcyforge.Tools.HFBehaviour, Halcyforge.StateMachine.IMessageReceiver
{
    public readonly List<string> Heard = new();

    /// <summary>
    /// Keeps the two notices in order of arrival and ignores other messages.
    /// </summary>
    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is<CinematicManager.Notify.CinematicStarted>()) Heard.Add("CinematicStarted");
        else if (msg.Is<CinematicManager.Notify.CinematicEnded>()) Heard.Add("CinematicEnded");
    }
}

/// <summary>
/// A gameplay level made in code: one room, the player's hero spawned with its human brain, and the
/// level HUD shown. Cinematics are made beside it.
/// </summary>
public sealed class CinematicFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly ContentLibrary Content;
    private readonly TempFolder folder = new();
    /// <summary>
    /// Assigned while the code scene is being built, so it is null until the scene has loaded.
    /// </summary>
    public GameLevelManager Level { get; private set; }

    public CinematicFixture()
    {
        Content = GameHostSetup.Install(Host);
        TownFixture.BootWithNewSlot(Host, folder);
        Host.Scenes.RegisterCodeScene("CinematicTest", _ =>
        {
            Halcyforge.Glowshard.World.SurfaceTable.Build();
            new SceneObject("Room").AddComponent<Room>();
            var o = new SceneObject("Level");
            // Kept inactive until the templates and the spawn point are set, so that the manager
            // does not start without them.
            o.SetActive(false);
            Level = o.AddComponent<GameLevelManager>();
            Level.heroTemplate = Content.GetTemplate("Hero").GetComponent<Character>();
            Level.hudTemplate = Content.GetTemplate("HUD").GetComponent<UIDialog>();
            var spawn = new SceneObject("Spawn");
            spawn.Transform.Position = new Vector3(100f, 100f, 0f);
            Level.spawnPoint = spawn.AddComponent<Node>();
            o.SetActive(true);
        });
        Host.Scenes.LoadScene("CinematicTest", SceneLoadMode.Additive);
        Host.Scenes.SetActiveScene(Host.Scenes.GetSceneByName("CinematicTest"));
        // Waits at most 600 frames, ten seconds of game time; if the level never runs, the
        // assertion below fails instead of the loop hanging.
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step();
        Assert.Equal("Running", Level.CurrentStateName);
        Step(40);
        Assert.True(Host.ErrorCount == 0, Host.ErrorsText());
    }

    public void Dispose()
    {
        // The player slot is static and would outlive this fixture, so it is emptied before the
        // host goes. The folder with the save files is removed last.
        Player.SetActive(0, null);
        Host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Null until a hero has spawned, or if the spawned character is of another type; HeroBrain
    /// would then throw.
    /// </summary>
    public Halcyforge.Glowshard.Hero.Hero Hero => Level.LastSpawnedHero as Halcyforge.Glowshard.Hero.Hero;
    public Brain HeroBrain => Hero.GetComponentInChildren<Brain>();
    public HUD Hud => Level.SpawnedHUD as HUD;

    /// <summary>The file of a save slot in the primary user's folder.</summary>
    public string SlotFile(int index) => folder.File($"SaveSlot{index}.save");

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    /// <summary>
    /// Only builds the cinematic; starting it is left to the test, which can still change its
    /// settings or attach a handler first.
    /// </summary>
    public ScriptedCinematic Make(float duration, params (float, string)[] events)
    {
        var o = new SceneObject("Scripted");
        o.Transform.Position = new Vector3(40f, 30f, 0f);
        var cinematic = o.AddComponent<ScriptedCinematic>();
        cinematic.duration = duration;
        cinematic.Events.AddRange(events);
        return cinematic;
    }

    /// <summary>A fighter with a brain of its own, for the actor slots.</summary>
    public Fighter MakeActor(Vector2 at)
    {
        var fighter = Halcyforge.Glowshard.DevTools.DevFighterArena.Spawn(Halcyforge.Glowshard.DevTools.DevFighterArena.GruntTemplate, at, withBrain: true);
        // Gives the new fighter and its brain a few frames to start up before the test uses them.
        Step(3);
        return fighter;
    }
}
