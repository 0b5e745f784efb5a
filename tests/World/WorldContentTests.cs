/*
 * Writes a small set of JSON content files to a temporary directory, loads them through a
 * ContentLibrary and checks that the Walker template becomes an actor that falls, walks and fires
 * its timed event. The constructor must write the files, register the types and install the
 * library before the test asks for assets by name. Dispose clears the height maps and the host,
 * then removes the directory.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

/// <summary>An actor authored as content: template, animation template, animation, clip and curve files.</summary>
public class WorldContentTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    /// <summary>
    /// The Guid gives each test instance its own directory, so parallel runs do not meet.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "hf-world-" + Guid.NewGuid().ToString("N"));
    ContentLibrary library;

    /// <summary>
    /// The files are linked by name: the Walker template names WalkerAnims, which names
    /// Walker_Body_WalkLoop, which names the clip, curve and event. A renamed file must be renamed
    /// where it is used. The anim set's name is the runtime name of the nested enum
    /// TestActor.AnimID, so moving or renaming that enum means changing it here too.
    /// </summary>
    static readonly (string path, string text)[] Files =
    {
        ("data/anim/WalkClip.asset.json", """{ "type": "AnimationClip", "frameRate": 10, "frames": [0, 1, 2, 3, 4], "loop": true }"""),
        ("data/anim/WalkCurve.asset.json", """{ "type": "Curve", "curve": { "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 1 } ] } }"""),
        ("data/anim/StepEvent.asset.json", """{ "type": "LogEvent", "time": 0.2, "text": "step" }"""),
        ("data/anim/Walker_Body_WalkLoop.asset.json", """
            { "type": "Anim", "animatorState": "Walk", "blendStyle": "One",
              "animationClipBlends": [ { "blendValue": [0, -1], "clip": "WalkClip" } ],
              "motionCurve": "WalkCurve", "isMotionForced": true, "timedEvents": [ "StepEvent" ] }
            """),
        ("data/anim/WalkerAnims.asset.json", """
            { "type": "AnimTemplate", "animSets": [ { "name": "Halcyforge.Tests.World.TestActor+AnimID",
              "animLabelPairs": [ { "label": "Idle" }, { "label": "Attack" }, { "label": "Walk", "anim": "Walker_Body_WalkLoop" } ] } ] }
            """),
        ("templates/Walker.template.json", """
            { "name": "Walker", "components": [
                { "type": "Node", "nodeID": "Root", "localFaceHeading": 0 },
                { "type": "BipedController2D", "physicsTransform": "object:Walker/Collision",
                  "configBase2d": { "updateEveryFrame": true, "gravityScale": 1, "mass": 4, "clampHeight": 4, "isPushable": true } },
                { "type": "TestActor", "currentAnimTemplate": "WalkerAnims" } ],
              "children": [
                { "name": "Collision", "components": [ { "type": "CircleCollider2D", "radius": 4 } ] },
                { "name": "Sprites", "components": [ { "type": "Animator" }, { "type": "SpriteRenderer" } ] },
                { "name": "Shadow", "components": [ { "type": "WorldShadow", "nodeToTrack": "object:Walker" } ] } ] }
            """),
    };

    public WorldContentTests()
    {
        WorldPhysics.ClearHeightMaps();
        foreach (var (path, text) in Files)
        {
            string full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        // The templates name components by type, and those types come from two assemblies: the
        // game's own and this one, which holds TestActor.
        var types = new ContentTypes();
        types.Register(typeof(WorldObject).Assembly);
        types.Register(typeof(WorldContentTests).Assembly);
        library = new ContentLibrary(root, host, types).Install();
        MakeSurfaceManager();
    }

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
        // A file still in use leaves the directory behind and does not fail the test.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AuthoredWalkerSpawnsWalksOnItsCurveAndRunsItsTimedEvent()
    {
        var template = library.GetAsset<AnimTemplate>("WalkerAnims");
        Assert.NotNull(template.GetAnimFromEnum(TestActor.AnimID.Walk));
        // Spawned at height 10, so the IsGrounded check below also shows that the walker fell and
        // landed.
        var walker = WorldObject.Spawn2D<TestActor>(library.GetTemplate("Walker"), At(0f, 0f, 10f), 0f);
        var biped = walker.GetComponent<BipedController2D>();
        biped.DesiredBiped2d.MoveDirection = new Vector2(1f, 0f);
        host.StepFrames(2, 0.02f);
        walker.PlayAnim(TestActor.AnimID.Walk);
        // Thirty frames make 0.6 s: past the event at 0.2 s, and past one full loop of the clip,
        // whose five frames at 10 a second last 0.5 s.
        host.StepFrames(30, 0.02f);
        Assert.True(biped.Root.TopDownPosition.GameSpaceXY.X > 20f);
        Assert.True(biped.IsGrounded);
        Assert.Contains(walker.log, line => line.EndsWith(":step"));
        var shadow = walker.GetComponentInChildren<WorldShadow>();
        Assert.Equal(biped.Root.TopDownPosition.GameSpaceXY.Y, shadow.Transform.Position.Y, 3);
        Assert.Equal(0, host.ErrorCount);
    }
}
