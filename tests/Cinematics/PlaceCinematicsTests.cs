/*
 * Plays the shrine door scene and the rune scan in a CinematicFixture and samples them at chosen
 * frames, 60 to the second. The door tests build the Door_Shrine template, start its scene
 * directly or by placing the hero at its trigger, and compare door, pendant and walkers before,
 * during and after. The scan tests build stops from bare nodes and dialogue assets, then close
 * each line by hand, since the scene waits on an open line. Tests that play a scene through also
 * check that the hero is released or that the host logged no error.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Cinematics;

/// <summary>The scenes at the world's special places: the shrine door's opening and the founders' rune scan.</summary>
public sealed class PlaceCinematicsTests : IDisposable
{
    private readonly CinematicFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Gives the door three frames to start up. The theory below builds its own door instead,
    /// because its lock message has to be sent before the first of those frames.
    /// </summary>
    private SceneObject MakeShrineDoor()
    {
        var door = EngineObject.Instantiate(f.Content.GetTemplate("Door_Shrine"), new Vector3(100f, 150f, 0f));
        f.Step(3);
        return door;
    }

    /// <summary>
    /// Measured between top-down positions in the game-space plane, so the tests compare spots on
    /// the ground rather than raw transform positions.
    /// </summary>
    private static float Distance(WorldObject a, Node b) => (a.Root.TopDownPosition - b.TopDownPosition).GameSpaceXY.Length();

    [Theory]
    [InlineData(false)]   // shut: the scene opens it
    [InlineData(true)]    // locked: the scene unlocks it and leaves it shut
    public void The_shrine_scene_opens_a_shut_door_at_three_seconds_and_only_unlocks_a_locked_one(bool locked)
    {
        // A lock asked for before the door's first frame, as a finished shrine's room does while it is built.
        var o = EngineObject.Instantiate(f.Content.GetTemplate("Door_Shrine"), new Vector3(100f, 150f, 0f));
        var door = o.GetComponent<Door>();
        if (locked) door.SendMsg(new Door.Messages.LockForManualUnlock());
        f.Step(3);
        var scene = o.GetComponentInChildren<ShrineDoorOpenCinematic>();
        var opener = o.GetComponent<CinematicInteractable>();
        Assert.False(door.IsOpen);
        Assert.Equal(locked, door.IsLocked);
        Assert.Equal(!locked, opener.IsUsable);   // a locked door is not offered the scene
        var ride = scene.pendantAttachNode.Transform;
        // Kept before the scene starts, as the node itself is moved: it must stand PendantRise
        // higher at 2.8 s and back at this height once the scene is over.
        float rideY = ride.Position.Y;

        scene.StartCinematic();
        f.Step(96);   // 1.6 s: the pendant is out on its node
        Assert.NotNull(scene.SpawnedPendantFX);
        Assert.True(scene.SpawnedPendantFX.SceneObject.ActiveInHierarchy, $"pendant active self {scene.SpawnedPendantFX.SceneObject.ActiveSelf}, parent {scene.SpawnedPendantFX.Transform.Parent?.SceneObject.Name} {scene.SpawnedPendantFX.Transform.Parent?.SceneObject.ActiveInHierarchy}");
        // The pendant hangs from the node, so moving the node is what carries it upward.
        Assert.Same(ride, scene.SpawnedPendantFX.Root.Transform.Parent);
        f.Step(72);   // 2.8 s: risen the whole way, the door not yet touched
        Assert.Equal(rideY + ShrineDoorOpenCinematic.PendantRise, ride.Position.Y, 2);
        Assert.False(door.IsOpen);
        Assert.Equal(locked, door.IsLocked);
        f.Step(18);   // 3.1 s
        // Both cases end unlocked, but the door opens just in the case that began unlocked. The
        // checks at 2.8 s and 3.1 s bracket the three-second mark.
        Assert.False(door.IsLocked);
        Assert.Equal(!locked, door.IsOpen);
        // Walkers stop within 2 units of their node; the extra 0.01 absorbs rounding.
        Assert.True(Distance(f.Hero, scene.walkNode) <= 2.01f, $"the hero stopped {Distance(f.Hero, scene.walkNode)} from its spot");
        Assert.True(ShrineDoorOpenCinematic.FaceDown == f.Hero.WantsTo.FaceDirection, $"the hero faces {f.Hero.WantsTo.FaceDirection}");

        f.Step(126);  // 5.2 s: over; the pendant gone and its node back down
        Assert.False(scene.IsRunning);
        Assert.Null(scene.SpawnedPendantFX);
        Assert.Equal(rideY, ride.Position.Y, 2);
        Assert.Equal(!locked, door.IsOpen);
        // The scene must hand the hero back when it ends, or the brain would stay under outside
        // control.
        Assert.Null(f.HeroBrain.ExternallyControllingObject);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void Stepping_up_to_a_shut_shrine_door_plays_its_scene_once_and_leaves_the_way_in_open()
    {
        var o = MakeShrineDoor();
        var door = o.GetComponent<Door>();
        var scene = o.GetComponentInChildren<ShrineDoorOpenCinematic>();
        var opener = o.GetComponent<CinematicInteractable>();
        // Spawned before the scene starts so that it has a companion to take control of and walk
        // to companionWalkNode.
        var companion = CompanionSpawner.SpawnFromContent(f.Hero);
        f.Step(5);
        Assert.True(door.CollisionEnabled);   // shut: nothing to walk through yet

        var trigger = opener.InteractTrigger.Transform.Position;
        // Puts the hero 6 units below the trigger's position, and the frames that follow let the
        // touch itself start the scene; StartCinematic is not called here.
        f.Hero.SnapTo2D(new TopDown2DVector(new Vector2(trigger.X, trigger.Y - 6f)));
        Assert.True(StepUntil(() => scene.IsRunning, 2f), "touching the shrine door's trigger started no scene");
        Assert.Same(companion, scene.ControlledCompanion);
        Assert.False(opener.IsUsable);   // not offered again while it plays
        // The nearest approach is tracked on each frame because the companion may have left its
        // spot by the time the scene is over, and a check at the end would miss it.
        float closest = float.MaxValue;
        // 330 frames are 5.5 s, a little past the 5.2 s at which the scene is known to be over.
        for (int i = 0; i < 330; i++)
        {
            f.Step();
            closest = MathF.Min(closest, Distance(companion, scene.companionWalkNode));
        }
        Assert.False(scene.IsRunning);
        Assert.True(door.IsOpen);
        Assert.False(opener.IsUsable);   // played, and the door stands open
        Assert.False(door.CollisionEnabled);
        Assert.True(closest <= 2.01f, $"the companion came no nearer than {closest} to its spot");
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    private static Node MakeNode(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        return o.AddComponent<Node>();
    }

    private DialogueNode Line(string name) => (DialogueNode)f.Content.GetAsset(name);

    /// <summary>
    /// Tests the condition before each step and once more after the last, so a condition that
    /// already holds costs no frame and one met on the final frame still counts. With 2 s it takes
    /// about 120 steps before giving up.
    /// </summary>
    private bool StepUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)(seconds / CinematicFixture.Frame); i++)
        {
            if (condition()) return true;
            f.Step();
        }
        return condition();
    }

    /// <summary>
    /// Stands in for the player's button press: without it the line stays open and the scan does
    /// not move on.
    /// </summary>
    private static void CloseTheOpenLine(Halcyforge.Glowshard.Hero.Companion companion) => companion.Talker.HandleDialogueNodeAdvance(0);

    [Fact]
    public void The_rune_scan_flies_the_companion_through_each_stops_points_in_order_and_says_its_line_there()
    {
        var companion = CompanionSpawner.SpawnFromContent(f.Hero);
        f.Step(5);
        var way = MakeNode("Way", new Vector2(60f, 140f));
        var west = MakeNode("West", new Vector2(40f, 170f));
        var east = MakeNode("East", new Vector2(170f, 160f));
        var scan = new SceneObject("Scan").AddComponent<FoundersRuneScanCinematic>();
        scan.startTalkingNode = Line("Founders_RuneScanStartNode");
        // Three shapes of stop: two points then a line, a line with no points, and one point then
        // a line. The middle one must speak without waiting for a move.
        scan.scanPoints = new[]
        {
            new FoundersRuneScanCinematic.ScanPoint { ScanMovePoints = { way, west }, TalkNode = Line("Founders_RuneWestNode") },
            new FoundersRuneScanCinematic.ScanPoint { TalkNode = Line("Founders_RuneEastNode") },   // no move points: straight to its line
            new FoundersRuneScanCinematic.ScanPoint { ScanMovePoints = { east }, TalkNode = Line("Founders_RuneDoorNode") },
        };

        scan.StartCinematic();
        f.Step(60);
        Assert.Equal("Founders_RuneScanStartNode", companion.Talker.CurrentDialogNode?.Name);
        Assert.Equal(-1, scan.CurrentScanPoint);   // nothing moves while the opening line is open
        CloseTheOpenLine(companion);

        // The companion comes within the 2-unit stop of every point of a stop, in order, before that stop's line.
        var heard = new List<string>();
        var route = new[] { way, west, east };
        // Index of the next point due, so points count in route order alone. A companion that
        // reached east before west would leave this at 1 and fail the check at the next line.
        int reached = 0;
        // At most 1800 frames, or 30 s, so a scan that gets stuck fails on the IsRunning check
        // after the loop instead of hanging the run.
        for (int i = 0; i < 60 * 30 && scan.IsRunning; i++)
        {
            f.Step();
            if (reached < route.Length && Distance(companion, route[reached]) <= 2.01f) reached++;
            if (!companion.Talker.IsSpeaking) continue;
            Assert.True(scan.IsCompanionScanningNode);
            var line = companion.Talker.CurrentDialogNode.Name;
            heard.Add(line);
            // The first stop covers way and west, giving 2; the second adds no point, so its line
            // is still said at 2; the third adds east, giving 3.
            int expectedReached = line == "Founders_RuneDoorNode" ? 3 : 2;
            Assert.True(reached == expectedReached, $"{line} was said with {reached} of the route's points reached");
            if (line == "Founders_RuneDoorNode")
            {
                // The dot product of two unit vectors above 0.95 means the hero faces within about
                // 18 degrees of the companion.
                var toCompanion = Vector2.Normalize((companion.Root.TopDownPosition - f.Hero.Root.TopDownPosition).GameSpaceXY);
                Assert.True(Vector2.Dot(toCompanion, f.Hero.WantsTo.FaceDirection) > 0.95f, "the hero does not watch the companion");
            }
            f.Step(20);
            Assert.True(scan.IsRunning);   // the scene waits on the open line
            CloseTheOpenLine(companion);
            // One frame is enough for the scan to notice the closed line and drop its scanning
            // flag.
            f.Step();
            Assert.False(scan.IsCompanionScanningNode);
        }
        Assert.False(scan.IsRunning);
        Assert.Equal(new[] { "Founders_RuneWestNode", "Founders_RuneEastNode", "Founders_RuneDoorNode" }, heard);
        Assert.Null(f.HeroBrain.ExternallyControllingObject);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void A_rune_scan_without_stops_ends_half_a_second_after_the_opening_line_closes()
    {
        var companion = CompanionSpawner.SpawnFromContent(f.Hero);
        f.Step(5);
        var scan = new SceneObject("Scan").AddComponent<FoundersRuneScanCinematic>();
        // scanPoints is left unset, so the scan must cope with having no stops assigned.
        scan.startTalkingNode = Line("Founders_RuneScanStartNode");
        scan.StartCinematic();
        // Half a second for the opening line to come up, so that there is a line to close.
        f.Step(30);
        CloseTheOpenLine(companion);
        f.Step(27);   // 0.45 s
        Assert.True(scan.IsRunning);
        f.Step(6);    // 0.55 s
        Assert.False(scan.IsRunning);
    }

    [Fact]
    public void A_rune_scan_with_no_companion_to_read_the_runes_ends_at_once()
    {
        // No companion is spawned here, so the scene has nobody to speak its opening line and must
        // end within the first frame, leaving the hero uncontrolled.
        var scan = new SceneObject("Scan").AddComponent<FoundersRuneScanCinematic>();
        scan.startTalkingNode = Line("Founders_RuneScanStartNode");
        scan.StartCinematic();
        f.Step();
        Assert.False(scan.IsRunning);
        Assert.Null(f.HeroBrain.ExternallyControllingObject);
    }
}
