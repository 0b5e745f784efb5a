using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Integration;

/// <summary>Counts trigger contacts reported to the area's object.</summary>
public sealed class ContactCounter : Behaviour, ITriggerContactHandler
{
    public int enters, stays, exits;
    public void OnTriggerEnter2D(Collider2D other) => enters++;
    public void OnTriggerStay2D(Collider2D other) => stays++;
    public void OnTriggerExit2D(Collider2D other) => exits++;
}

/// <summary>Moves a kinematic body east each physics step: cast first, then move no further than the first wall.</summary>
public sealed class EastwardPusher : Behaviour
{
    public float speed = 60f;
    const float Skin = 0.01f;
    readonly RaycastHit2D[] hits = new RaycastHit2D[4];
    Rigidbody2D body;
    ContactFilter2D solidOnly;

    protected internal override void OnCreated()
    {
        body = GetComponent<Rigidbody2D>();
        solidOnly = ContactFilter2D.NoFilter;
        solidOnly.UseTriggers = false;
    }

    protected internal override void OnPhysicsStep()
    {
        float step = speed * Time.DeltaTime;
        int n = body.Cast(Vector2.UnitX, solidOnly, hits, step + Skin);
        if (n > 0) step = MathF.Max(0f, hits[0].Distance - Skin);
        body.MovePosition(body.Position + new Vector2(step, 0));
    }
}

/// <summary>Records its lifecycle calls and times a half-second routine.</summary>
public sealed class LifecycleProbe : Behaviour
{
    public readonly List<string> calls = new();
    public int routineFinishedFrame = -1;
    public int startFrame = -1;

    protected internal override void OnCreated() => calls.Add("created");
    protected internal override void OnEnabled() => calls.Add("enabled");
    protected internal override void OnStart()
    {
        calls.Add("first frame");
        startFrame = Time.FrameCount;
        StartRoutine(HalfSecond());
    }

    IEnumerator HalfSecond()
    {
        yield return new WaitForSeconds(0.5f);
        routineFinishedFrame = Time.FrameCount;
    }
}

public class HeadlessSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    Halcyforge.Engine.Scene LoadWallRun()
    {
        var types = new ContentTypes();
        types.Register(typeof(HeadlessSceneTests).Assembly);
        new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "Engine", "Integration", "content"), host, types).Install();
        return host.Scenes.LoadScene("WallRun");
    }

    [Fact]
    public void BodyStopsAtWallTriggerReportsOnceAndRayHitsWallFirst()
    {
        var scene = LoadWallRun();
        var walker = scene.Find("Walker");
        var area = scene.Find("Area").GetComponent<ContactCounter>();
        var probe = walker.GetComponent<LifecycleProbe>();

        host.StepFrames(120);

        // Wall's west face is at x = 92; the walker is 8 wide. Casts keep the solver's thin skin
        // between shapes, so it rests within half a pixel of touching, never inside.
        Assert.InRange(walker.Transform.Position.X, 87.5f, 88f);
        Assert.Equal(1, area.enters);
        Assert.Equal(1, area.exits);
        Assert.True(area.stays > 0);

        var hit = Physics2D.Raycast(new Vector2(0, 25), Vector2.UnitX);
        Assert.True(hit);
        Assert.Equal(92f, hit.Point.X, 0.01f);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);

        Assert.Equal(new[] { "created", "enabled", "first frame" }, probe.calls);
        // 0.5 s of scaled time at 60 frames per second: 30 frames after the first one.
        Assert.Equal(probe.startFrame + 30, probe.routineFinishedFrame);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void RoutineStandsStillWhileTimeScaleIsZero()
    {
        var scene = LoadWallRun();
        var walker = scene.Find("Walker");
        var probe = walker.GetComponent<LifecycleProbe>();
        host.Time.TimeScale = 0f;
        host.StepFrames(120);
        Assert.Equal(-1, probe.routineFinishedFrame);
        Assert.Equal(0f, walker.Transform.Position.X);
        host.Time.TimeScale = 1f;
        host.StepFrames(40);
        // The first frame is one of the 120 paused ones; then 30 frames of running time.
        Assert.Equal(1, probe.startFrame);
        Assert.Equal(120 + 30, probe.routineFinishedFrame);
    }
}
