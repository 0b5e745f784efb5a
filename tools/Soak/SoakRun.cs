using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Support;

namespace Halcyforge.Soak;

/// <summary>
/// The whole game from its boot in "Logos" on a headless host, played by <see cref="RandomPlayer"/> through
/// the input layer as the desktop feeds the keyboard, for a number of simulated minutes. Watches for
/// exceptions and error lines, for a soft-lock (neither the scene nor the hero's position changing in a
/// minute of input, which ends the run), notes the places reached, and weighs the heap after a full
/// compacting collection every five simulated minutes.
/// </summary>
public sealed class SoakRun : IDisposable, ILogSink
{
    public const float Frame = 1f / 60f;
    public const int FramesPerSecond = 60;
    public const float SoftLockSeconds = 60f;
    public const float MemoryMarkSeconds = 300f;
    /// <summary>How long the town stands before it is weighed, so the arrival's own work is done.</summary>
    public const float TownSettleSeconds = 3f;
    /// <summary>How much longer than asked the run may go on for the last mark to reach the town.</summary>
    public const float LastMarkGraceSeconds = 180f;
    /// <summary>How long the walk may lean toward one goal of a place before the harness puts the hero there.</summary>
    public const float NudgeAfterSeconds = 60f;
    /// <summary>How long the walk leans toward one exit of a zone's room before it picks another.</summary>
    public const float ExitRedrawSeconds = 30f;
    private const int KeptLines = 20;
    /// <summary>A move shorter than this is the hero shuffling on the spot, not a change of position.</summary>
    private const float MovedDistance = 2f;

    private readonly HeadlessHost host = new();
    private readonly InputSystem input = new();
    private readonly string folder;
    private readonly User user;
    private readonly int seed;
    private int arrivals;
    private readonly RandomPlayer player;
    private readonly Goals goals;
    private readonly List<int> buttons = new();
    private readonly object logGate = new();
    private readonly SoakReport report;
    private readonly Action<string> note;

    // The soft-lock watch: what the game showed when it last changed, and when that was.
    private LevelManager watchedLevel;
    private string watchedScene;
    private Vector2? watchedHero;
    private int lastChangeFrame;

    private LevelManager placeLevel;
    /// <summary>Every level entered, held weakly: one still alive after a full collection once it was left is kept by something.</summary>
    private readonly List<(WeakReference Level, string Name)> levelsSeen = new();
    private string goalStage;
    private int goalSinceFrame;
    private int frame;

    public SoakRun(int seed, Action<string> note = null)
    {
        this.note = note;
        this.seed = seed;
        report = new SoakReport { Seed = seed };
        player = new RandomPlayer(new Random(seed));
        goals = new Goals(player.Random);
        folder = Path.Combine(Path.GetTempPath(), "glowshard-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        GameThread.StartFresh(seed);
        WorldPhysics.ClearHeightMaps();
        // Builds sliced by the wall clock would end on other frames on a loaded machine: the marks would fall
        // at other points of the play, and a mark's heap differ from one run of a seed to the next.
        BuildClock.PaceBySteps(host);
        host.AddLogSink(this);
        host.SetService(input);
        GameHostSetup.Install(host);
        UIInputActions.InstallCategories(input);
        input.GetPlayer(0).AddController(input.Keyboard);
        user = new User(folder);
        PlayerAcquisition.CreateUser = () => user;
        GameStart.Boot(host);
    }

    public void Dispose()
    {
        PlayerAcquisition.CreateUser = null;
        GameThread.ClearPlayers();
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private double Now => frame * (double)Frame;

    public SoakReport Play(double minutes)
    {
        var clock = Stopwatch.StartNew();
        int frames = (int)Math.Round(minutes * 60 * FramesPerSecond);
        int marks = (int)(minutes * 60 / MemoryMarkSeconds);
        int limit = frames + (int)(LastMarkGraceSeconds * FramesPerSecond);
        // The play goes on past the end until the last mark is weighed in the town.
        for (frame = 0; (frame < frames || report.Memory.Count < marks) && frame < limit && report.SoftLock == null;)
        {
            StepOnce();
            frame++;
            if (frame % FramesPerSecond == 0) host.LogSink.Clear();
            MarkMemoryWhenDue();
        }
        report.SimulatedSeconds = Now;
        report.WallSeconds = clock.Elapsed.TotalSeconds;
        return report;
    }

    private void StepOnce()
    {
        var level = LevelManager.Instance;
        var hero = (level as GameLevelManager)?.LastSpawnedHero;
        bool playing = hero != null && level.CurrentStateName == "Running" && !SceneLoader.IsLoading;
        var at = hero != null ? Goals.XY(hero.Root.Transform.Position) : Vector2.Zero;
        Vector2 stick;
        if (playing)
        {
            var goal = goals.For(level, at);
            player.Goal = goal;
            WatchGoal(goal, hero);
            stick = player.PlayFrame(buttons, at);
        }
        else
        {
            player.Goal = null;
            stick = player.MenuFrame(buttons, mayCancel: level is not TitleLevelManager);
        }
        KeyboardFeed.Frame(input, host.Time.UnscaledTime, stick, buttons.ToArray());
        try { host.Step(Frame); }
        catch (Exception e)
        {
            RecordException($"{e.GetType().Name} thrown out of the frame: {e.Message}\n{e.StackTrace}");
        }
        NotePlace();
        WatchForSoftLock();
    }

    // ---- places ----

    private void NotePlace()
    {
        var level = LevelManager.Instance;
        if (level == null || level == placeLevel || level.CurrentStateName != "Running") return;
        placeLevel = level;
        townRunningSince = frame;
        string scene = level.SceneObject.Scene?.Name ?? "?";
        string place = level switch
        {
            TitleLevelManager => "Title",
            GameLevelManager { IsZoneGenerated: true } => "Zone",
            _ => scene,
        };
        levelsSeen.Add((new WeakReference(level), $"{scene}@{Now:0}s"));
        var visit = report.Places.Find(p => p.Place == place);
        if (visit == null) report.Places.Add(visit = new PlaceVisit { Place = place, FirstAt = Math.Round(Now, 2) });
        visit.Visits++;
        Note($"in {scene}{(place == "Zone" ? " (generated)" : "")}");
        Reseed(level);
    }

    /// <summary>
    /// Each arrival starts the draws afresh from the seed and the arrival's number, the player's and the
    /// game's alike, and the town's next world comes from them too, so each arrival's run stands on its own.
    /// </summary>
    private void Reseed(LevelManager level)
    {
        int arrival = ++arrivals;
        // Not HashCode: its mixing changes from process to process.
        int draws = unchecked(seed * 1_000_003 + arrival * 7_919);
        player.Random = goals.Random = new Random(draws);
        GameThread.Seed(draws);
        if (level is TownLevelManager town && town.SceneObject.GetComponent<WorldGeneratorTrigger>() is { } worlds)
        {
            int world = player.Random.Next(1, 100000);
            worlds.GenerateAndSaveWorld(world);
            Note($"the next expedition goes to the world of seed {world}");
        }
    }

    private void Note(string text)
    {
        string line = $"[{Now,7:0.00}s] {text}";
        report.Timeline.Add(line);
        note?.Invoke(line);
    }

    // ---- nudges ----

    /// <summary>
    /// A goal the walk has leant toward for a minute without reaching it: the hero is put there, as a tester
    /// would carry a stuck run on. A nudge is no change of position for the soft-lock watch.
    /// </summary>
    private void WatchGoal(Goal? goal, Halcyforge.Glowshard.World.WorldObject hero)
    {
        string stage = goal?.Stage;
        if (stage != goalStage || goal is { } g && IsZoneExit(g) && LevelManager.Instance.CurrentRoom?.Name != goalRoom)
        {
            goalStage = stage;
            goalRoom = LevelManager.Instance.CurrentRoom?.Name;
            goalSinceFrame = frame;
            return;
        }
        if (goal == null) return;
        if (IsZoneExit(goal.Value))
        {
            // A shut exit (a locked fight, a gate) stays shut: the walk leans toward another one instead.
            if (frame - goalSinceFrame < ExitRedrawSeconds * FramesPerSecond) return;
            goals.RedrawExit();
            goalSinceFrame = frame;
            return;
        }
        if (frame - goalSinceFrame < NudgeAfterSeconds * FramesPerSecond) return;
        var at = goal.Value.At;
        report.Nudges.Add($"[{Now,7:0.00}s] {goal.Value.Stage}: from {Goals.XY(hero.Root.Transform.Position)} to {at}");
        Note($"nudged to the {goal.Value.Stage}");
        hero.SnapTo2D(new TopDown2DVector(at));
        if (watchedHero != null) watchedHero = at;
        goals.RedrawExit();
        goalSinceFrame = frame;
    }

    private string goalRoom;

    private static bool IsZoneExit(Goal goal) => goal.Stage.StartsWith(Goals.ZoneExitStage, StringComparison.Ordinal);

    // ---- soft-lock ----

    private void WatchForSoftLock()
    {
        var level = LevelManager.Instance;
        string scene = level?.SceneObject.Scene?.Name;
        var hero = (level as GameLevelManager)?.LastSpawnedHero;
        Vector2? at = hero != null ? Goals.XY(hero.Root.Transform.Position) : null;
        bool changed = level != watchedLevel || scene != watchedScene || (at.HasValue != watchedHero.HasValue)
            || (at.HasValue && Vector2.Distance(at.Value, watchedHero.Value) >= MovedDistance);
        if (changed)
        {
            watchedLevel = level;
            watchedScene = scene;
            watchedHero = at;
            lastChangeFrame = frame;
            return;
        }
        if (frame - lastChangeFrame < SoftLockSeconds * FramesPerSecond) return;
        report.SoftLock = $"at {Now:0.00}s nothing changed for {SoftLockSeconds:0} s: {Describe()}";
        Note("soft-lock: " + report.SoftLock);
    }

    /// <summary>What the game shows, for a soft-lock message.</summary>
    private string Describe()
    {
        var level = LevelManager.Instance;
        var hero = (level as GameLevelManager)?.LastSpawnedHero;
        var loader = SceneLoader.ExistingLoader;
        return $"level {level?.GetType().Name ?? "none"} in {level?.SceneObject.Scene?.Name ?? "-"} ({level?.CurrentStateName ?? "-"}), "
            + $"room {level?.CurrentRoom?.Name ?? "-"}, hero {(hero != null ? hero.Root.Transform.Position.ToString() : "none")}"
            + $"{(hero != null ? $" in state {hero.StateMachineInstance?.CurrentState.GetType().Name}" : "")}, "
            + $"loading {(loader != null ? loader.NextSceneName : "nothing")}, time scale {host.Time.TimeScale}, "
            + $"screen cover {CameraManager.Transition?.Coverage}, goal {player.Goal?.Stage ?? "none"}"
            + (level is TitleLevelManager { SpawnedTitleScreen: { } title }
                ? $", title screen: main buttons {title.AreMainMenuButtonsShown}, saves loaded {title.HasLoadedSaves}, sub-menu {title.IsSubMenuOpen}, primary player {Halcyforge.Glowshard.Hero.Player.Primary != null}"
                : level is TitleLevelManager ? ", no title screen" : "");
    }

    // ---- memory ----

    /// <summary>
    /// A mark falls due every five simulated minutes and is weighed the next time the town has stood for
    /// a few seconds: the town holds the same things on every visit, while levels differ in size by many
    /// megabytes. A run in a zone when a mark falls due is carried back by a lethal blow to the hero (the
    /// game over leads to the town).
    /// </summary>
    private void MarkMemoryWhenDue()
    {
        int due = frame / (int)(MemoryMarkSeconds * FramesPerSecond);
        if (report.Memory.Count >= due) return;
        var level = LevelManager.Instance;
        if (level is TownLevelManager && level.CurrentStateName == "Running" && !SceneLoader.IsLoading)
        {
            if (frame - townRunningSince >= TownSettleSeconds * FramesPerSecond) MarkMemory();
            return;
        }
        if (level is GameLevelManager { IsZoneGenerated: true } zone && zone.CurrentStateName == "Running" && zone.LastSpawnedHero is { } hero
            && frame % 6 == 0)
        {
            if (!struckFor.TryGetTarget(out var struck) || !ReferenceEquals(struck, zone))
            {
                struckFor.SetTarget(zone);
                Note("a memory mark is due: a lethal blow to the hero takes the run back to the town");
            }
            // A hero just hit shrugs off blows for a moment, so the blow comes again until it lands.
            var blow = new DamageInfo { Name = "SoakBlow", amount = 9999f, reaction = DamageInfo.HitReaction.Flinch, method = DamageInfo.DamageMethod.Melee };
            hero.GetComponent<HealthUser>()?.Health.TakeDamage(new Damage(blow, hero.Root.TopDownPosition, TopDown2DVector.East, DamageOwner.None, null));
        }
    }

    private readonly WeakReference<LevelManager> struckFor = new(null);
    private int townRunningSince;

    private void MarkMemory()
    {
        host.LogSink.Clear();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long bytes = GC.GetTotalMemory(false);
        var level = LevelManager.Instance;
        var kept = new List<string>();
        foreach (var (weak, name) in levelsSeen)
            // By reference: a destroyed level compares equal to null.
            if (weak.Target is LevelManager left && !ReferenceEquals(left, level) && !ReferenceEquals(left, placeLevel)) kept.Add(name);
        report.Memory.Add(new MemoryMark { AtSeconds = Math.Round(Now, 2), Bytes = bytes, Place = level?.SceneObject.Scene?.Name ?? "-", LeftLevelsAlive = kept });
        Note($"heap after a full collection: {bytes / 1024.0 / 1024.0:0.000} MB; levels left but alive: {(kept.Count == 0 ? "none" : string.Join(", ", kept))}");
    }

    // ---- the log ----

    void ILogSink.Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        if (entry.Exception != null) RecordException($"{entry}\n{entry.Exception}");
        else
            lock (logGate)
            {
                report.ErrorCount++;
                if (report.Errors.Count < KeptLines) report.Errors.Add($"[{Now,7:0.00}s] {entry}");
            }
    }

    private void RecordException(string text)
    {
        lock (logGate)
        {
            report.ExceptionCount++;
            if (report.Exceptions.Count < KeptLines) report.Exceptions.Add($"[{Now,7:0.00}s] {text}");
        }
    }
}
