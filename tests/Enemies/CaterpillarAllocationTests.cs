/*
 * Builds a busy room, runs it long enough to warm up, and then counts what an AllocationSurvey
 * sees over 1800 further frames. The path is made before the caterpillar is spawned, so the brain
 * can find it when it looks for one in its room. The measurement counts only if the host logged no
 * errors and the head kept moving, since a stalled room would pass without proving anything.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Enemies;

/// <summary>A room with a twelve-segment caterpillar crawling round its path, an aura covering it and a steam pod drifting about: once warm, none of it allocates.</summary>
[Collection(SteadyStateCollection.Name)]
public class CaterpillarAllocationTests : IDisposable
{
    readonly ArenaFixture arena = new();
    readonly ITestOutputHelper output;

    public CaterpillarAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_room_with_a_twelve_segment_chain_allocates_nothing_once_warm()
    {
        var room = arena.Scene.FindComponentsOfType<Room>().First();
        var o = new SceneObject("WanderLoop");
        o.Transform.SetParent(room.Transform, worldPositionStays: false);
        // On the open low ground east of the ramp, clear of the closed south exit's wall.
        o.Transform.Position = new Vector3(400f, 64f, 0f);
        var loop = o.AddComponent<BezierPathComponent>();
        // With c at about 0.54 of r, each quarter lies close to a circular arc. The twelve points
        // form four curves of an anchor and two control points, the last closing on the first.
        const float r = 48f, c = 26f;
        loop.points = [
            new(r, 0, 0), new(r, c, 0), new(c, r, 0), new(0, r, 0), new(-c, r, 0), new(-r, c, 0),
            new(-r, 0, 0), new(-r, -c, 0), new(-c, -r, 0), new(0, -r, 0), new(c, -r, 0), new(r, -c, 0),
        ];
        loop.isClosed = true;
        var head = (CatersplitterNode)DevFighterArena.Spawn("Catersplitter", new Vector2(400f, 64f), withBrain: true);
        head.canFallIntoPits = false;
        arena.Step(3);
        var nodes = head.GetAllNodesInChain();
        Assert.Equal(12, nodes.Count);
        // The segments appear only once the head has been stepped, so they are switched here,
        // after the head itself.
        foreach (var n in nodes) n.canFallIntoPits = false;
        var pod = DevFighterArena.Spawn("SteamPod", new Vector2(120f, 200f), withBrain: true);
        pod.canFallIntoPits = false;
        var aura = DevFighterArena.Spawn("ProtectionAura", new Vector2(80f, 200f), withBrain: true);
        aura.canFallIntoPits = false;
        arena.Step(3600);
        var start = head.Root.TopDownPosition.GameSpaceXY;
        float travelled = 0f;
        var previous = start;
        using var survey = new AllocationSurvey();
        survey.Record(1800, () =>
        {
            arena.Step();
            var at = head.Root.TopDownPosition.GameSpaceXY;
            // Summed frame by frame because the path is a loop of roughly 300 units: the head
            // could end near its start after a full lap.
            travelled += Vector2.Distance(previous, at);
            previous = at;
        });
        output.WriteLine(survey.Describe());
        output.WriteLine($"the head crawled {travelled:F0} units while measured");
        Assert.Equal(0, arena.Host.ErrorCount);
        Assert.True(travelled > 100f, $"the chain hardly moved ({travelled:F0})");
        Assert.True(survey.BytesPerFrame < 1, $"{survey.BytesPerFrame:F1} B per frame");
        // Fewer than 18 of the 1800 frames may allocate, which tolerates a stray one but not a
        // regular pattern.
        Assert.True(survey.AllocatingFrameShare < 0.01, $"{survey.AllocatingFrameShare:P1} of frames allocate");
    }
}
