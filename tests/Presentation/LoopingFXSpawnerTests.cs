/*
 * Checks the timing of a spawner that creates an effect at a fixed interval. MakeSpawner prepares
 * a template, validates it and spawns it; the tests then step 0.02 s frames and count "puff
 * spawned" lines in the recording log. An interval of 0.5 s is 25 frames, and the frame counts
 * below fall just before and after its multiples.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using static Halcyforge.Tests.Presentation.FXFixtures;

namespace Halcyforge.Tests.Presentation;

public class LoopingFXSpawnerTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public LoopingFXSpawnerTests() => RecordingFX.Log.Clear();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts spawns since the constructor cleared the log, including effects that have since gone.
    /// </summary>
    private static int Spawned => RecordingFX.Log.FindAll(l => l == "puff spawned").Count;

    private LoopingFXSpawner MakeSpawner(float interval, bool playOnStart)
    {
        var template = WorldFixtures.MakeActorTemplate<LoopingFXSpawner>(null);
        var spawner = template.GetComponent<LoopingFXSpawner>();
        spawner.fxTemplateToSpawn = Recording("puff", Anims((FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.2f, loop: true))));
        spawner.secondsBetweenSpawn = interval;
        spawner.playOnStart = playOnStart;
        // Called by hand once the fields are set, so that the spawned copy starts from validated
        // values.
        spawner.OnValidate();
        return WorldObject.Spawn2D<LoopingFXSpawner>(spawner, TopDown2DVector.Zero);
    }

    [Fact]
    public void SpawnsEveryIntervalFromTheFirstFrame()
    {
        MakeSpawner(0.5f, playOnStart: true);
        host.StepFrames(1, Frame);    // first frame: the countdown starts, then its first physics step
        // Frame 24 of 25 has passed, so nothing is spawned yet. The next frame completes the
        // interval, and 25 more complete the second.
        host.StepFrames(23, Frame);
        Assert.Equal(0, Spawned);
        host.StepFrames(1, Frame);
        Assert.Equal(1, Spawned);
        host.StepFrames(25, Frame);
        Assert.Equal(2, Spawned);
    }

    [Fact]
    public void StoppedSpawnerSpawnsNothingUntilStartedAgain()
    {
        var spawner = MakeSpawner(0.5f, playOnStart: true);
        host.StepFrames(30, Frame);
        Assert.Equal(1, Spawned);
        spawner.StopLoopingFX();
        host.StepFrames(100, Frame);
        Assert.Equal(1, Spawned);
        // The stop came at frame 30, five frames into the second interval. A resumed countdown
        // would spawn after 20 frames; none in 24 shows that starting again begins a full
        // interval.
        spawner.StartLoopingFX();
        host.StepFrames(24, Frame);
        Assert.Equal(1, Spawned);
        host.StepFrames(2, Frame);
        Assert.Equal(2, Spawned);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoIntervalMeansNoSpawning(float interval)
    {
        var spawner = MakeSpawner(interval, playOnStart: true);
        // Started explicitly as well as by playOnStart, so neither way may begin a loop with a
        // zero or negative interval.
        spawner.StartLoopingFX();
        host.StepFrames(200, Frame);
        Assert.Equal(0, Spawned);
        Assert.False(spawner.IsLooping);
    }

    [Fact]
    public void SpawnedEffectsOutliveTheSpawner()
    {
        var spawner = MakeSpawner(0.1f, playOnStart: true);
        // At 0.1 s, five frames, this allows spawns at frames 5 and 10. Their idle loops, so they
        // do not end by themselves.
        host.StepFrames(12, Frame);
        EngineObject.Destroy(spawner.SceneObject);
        host.StepFrames(10, Frame);
        var live = new List<RecordingFX>();
        var roots = new List<SceneObject>();
        host.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots) live.AddRange(root.GetComponentsInChildrenList());
        Assert.NotEmpty(live);
    }
}

static class SceneObjectTestExtensions
{
    /// <summary>
    /// Same idea as the component version, starting from a scene object and fixed to RecordingFX,
    /// so callers need no type argument.
    /// </summary>
    public static List<RecordingFX> GetComponentsInChildrenList(this SceneObject o)
    {
        var list = new List<RecordingFX>();
        o.GetComponentsInChildren(list);
        return list;
    }
}
