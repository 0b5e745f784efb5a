/*
 * Plays the claw training room from its first shout to its last tip, with a real companion and
 * dialogue lines taken from the game content. The constructor wires up the room, and
 * PlayTheSceneToItsEnd takes it through the cinematic to the tipping stage that two of the tests
 * start from. In that stage the companion repeats one line until the player takes it over, then a
 * second set of lines about the claw. The tests drive this by changing IsAIControlled, the catch
 * under the claw and the buried switch, and time the lines with SecondsUntilSaying.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;
using CompanionBody = Halcyforge.Glowshard.Hero.Companion;

namespace Halcyforge.Tests.Cinematics;

/// <summary>
/// The claw room: the companion flies to the dig point and explains it, then nags to be taken over and
/// to use its claw, the glow coming only with the second claw tip, until the dug-up switch is there.
/// </summary>
public sealed class CompanionClawdiggerTrainingTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private readonly CinematicFixture f = new();
    private readonly CompanionBody companion;
    private readonly DialogueNode trap;
    private readonly DialogueNode explain;
    private readonly DialogueNode takeMe;
    private readonly DialogueNode train;
    private readonly DialogueNode dig;
    private readonly Node movePoint;
    private readonly OnOffSwitch buried;
    private readonly SceneObject glow;
    private readonly CompanionClawdiggerTrainingCinematic room;

    public CompanionClawdiggerTrainingTests()
    {
        trap = Line("Training_ClawTrapNode");
        explain = Line("Training_ClawDigPointNode");
        takeMe = Line("Training_ClawRemoteControlTipNode");
        train = Line("Training_ClawTrainNode");
        dig = Line("Training_ClawTipNode");
        companion = CompanionSpawner.SpawnFromContent(f.Hero);
        f.Step(6);
        var point = new SceneObject("DigPoint");
        point.Transform.Position = new Vector3(170f, 160f, 0f);
        movePoint = point.AddComponent<Node>();
        // The switch lies exactly at the dig point, so the companion's flight ends beside the
        // thing it is meant to dig up.
        buried = MakeSwitch(new Vector2(point.Transform.Position.X, point.Transform.Position.Y));
        buried.SceneObject.SetActive(false);   // under the dirt until dug up
        glow = new SceneObject("HelperGlow");

        var o = new SceneObject("ClawRoom");
        // The object stays inactive until the fields are filled in, so nothing that runs on
        // activation finds a missing node, switch or glow.
        o.SetActive(false);
        room = o.AddComponent<CompanionClawdiggerTrainingCinematic>();
        room.digPoint = new CompanionClawdiggerTrainingCinematic.DigPoint { MovePoint = movePoint, TalkNode = explain, SwitchToDigUp = buried };
        room.trapTalkingNode = trap;
        room.remoteControlShoutNode = takeMe;
        room.clawDiggerTrainNode = train;
        room.clawDiggerShoutNode = dig;
        room.helperGlow = glow;
        o.SetActive(true);
    }

    public void Dispose() => f.Dispose();

    private DialogueNode Line(string name) => (DialogueNode)f.Content.GetAsset(name);

    /// <summary>
    /// Uses the same order as the room: the node and position are in place before the switch is
    /// activated.
    /// </summary>
    private static OnOffSwitch MakeSwitch(Vector2 at)
    {
        var o = new SceneObject("DugUpSwitch");
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.Transform.Position = new Vector3(at, 0f);
        var s = o.AddComponent<OnOffSwitch>();
        o.SetActive(true);
        return s;
    }

    /// <summary>
    /// The talker's current node counts only while the companion is speaking; otherwise the answer
    /// is null, which matches none of the lines.
    /// </summary>
    private DialogueNode Saying => companion.IsSpeaking ? companion.Talker.CurrentDialogNode : null;

    /// <summary>Steps until the companion starts saying the line; the seconds it took, or -1 past the limit.</summary>
    private float SecondsUntilSaying(DialogueNode node, float limit)
    {
        // Only a change from not saying to saying counts. A line that is already open must close
        // and start again, so two calls in a row measure the gap between two separate tips and not
        // the same one twice.
        bool wasSaying = Saying == node;
        for (int frame = 1; frame <= limit * FramesPerSecond; frame++)
        {
            f.Step();
            bool saying = Saying == node;
            if (saying && !wasSaying) return frame / (float)FramesPerSecond;
            wasSaying = saying;
        }
        return -1f;
    }

    /// <summary>Plays the scene up to its end: the trap shout, the flight, the explanation closed.</summary>
    private void PlayTheSceneToItsEnd()
    {
        room.StartCinematic();
        Assert.InRange(SecondsUntilSaying(trap, 1f), 0.45f, 0.55f);
        // The flight has no fixed length, so the loop waits for the arrival flag and gives up
        // after 20 s. The assertion below then tells a timeout from an arrival.
        for (int i = 0; i < 20 * FramesPerSecond && !room.IsCompanionAtDigNode; i++) f.Step();
        Assert.True(room.IsCompanionAtDigNode, "the companion never reached the dig point to explain it");
        f.Step(30);
        Assert.True(room.IsRunning);   // held while the line is open
        Assert.Same(explain, Saying);
        // Advancing the dialogue closes the explanation, which is the one thing the scene is still
        // waiting for. One frame later it has ended.
        companion.Talker.HandleDialogueNodeAdvance(0);
        f.Step();
        Assert.False(room.IsRunning);
    }

    [Fact]
    public void The_companion_flies_to_the_dig_point_with_the_hero_watching_and_the_scene_lets_go_when_its_line_closes()
    {
        Assert.False(glow.ActiveSelf);
        room.StartCinematic();
        f.Step(2 * FramesPerSecond + 45);   // 2.75 s: the flight is under way
        Assert.False(room.IsCompanionAtDigNode);
        var toCompanion = Vector2.Normalize((companion.Root.TopDownPosition - f.Hero.Root.TopDownPosition).GameSpaceXY);
        // For unit vectors a dot product above 0.95 means that the hero faces within about 18
        // degrees of the companion.
        Assert.True(Vector2.Dot(toCompanion, f.Hero.WantsTo.FaceDirection) > 0.95f, "the hero does not watch the companion");
        Assert.Same(room, f.HeroBrain.ExternallyControllingObject);

        // It comes within the 2-unit stop of the dig point before it explains (its flight may carry it on a little).
        float nearest = float.MaxValue;
        for (int i = 0; i < 20 * FramesPerSecond && !room.IsCompanionAtDigNode; i++)
        {
            f.Step();
            // Keeps the smallest distance seen on the way, since the distance at the end may be
            // larger. The limit of 2.01 allows for rounding at the 2-unit stop.
            nearest = Math.Min(nearest, (companion.Root.TopDownPosition - movePoint.TopDownPosition).GameSpaceXY.Length());
        }
        Assert.True(room.IsCompanionAtDigNode);
        Assert.True(nearest <= 2.01f, $"the companion came no nearer than {nearest} to the dig point");
        Assert.Same(explain, Saying);
        companion.Talker.HandleDialogueNodeAdvance(0);
        f.Step();
        Assert.False(room.IsRunning);
        Assert.Null(f.HeroBrain.ExternallyControllingObject);
        // The end of the cinematic is the start of the tips: the hero is free again, but the room
        // goes on tipping and shows the companion button.
        Assert.True(room.IsTipping, $"hint {f.Level.ActiveInputHint} ai {companion.IsAIControlled} errors {f.Host.ErrorsText()}");
        Assert.Equal(GameLevelManager.InputHintType.UseCompanionButton, f.Level.ActiveInputHint);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void Until_the_companion_is_taken_it_asks_for_it_every_seven_and_a_half_seconds_and_taking_it_clears_the_prompt()
    {
        PlayTheSceneToItsEnd();
        Assert.InRange(SecondsUntilSaying(takeMe, 10f), 7.45f, 7.6f);
        Assert.InRange(SecondsUntilSaying(takeMe, 10f), 7.45f, 7.6f);
        Assert.Equal(GameLevelManager.InputHintType.UseCompanionButton, f.Level.ActiveInputHint);

        // Stands for the player taking the companion over. The prompt goes within two frames, and
        // the training line follows about a second later without waiting for the 7.5 s interval.
        companion.IsAIControlled = false;
        f.Step(2);
        Assert.Equal(GameLevelManager.InputHintType.None, f.Level.ActiveInputHint);
        Assert.InRange(SecondsUntilSaying(train, 2f), 0.95f, 1.05f);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void The_claw_tips_come_until_a_catch_is_under_the_claw_the_glow_only_from_the_second_and_the_dug_up_switch_ends_it()
    {
        PlayTheSceneToItsEnd();
        companion.IsAIControlled = false;
        Assert.True(SecondsUntilSaying(train, 2f) > 0f);

        // The wait is counted from the start of the training line, so the first claw tip keeps the
        // same 7.5 s interval as the earlier ones.
        Assert.InRange(SecondsUntilSaying(dig, 10f), 7.45f, 7.6f);
        Assert.Equal(1, room.ClawTipCount);
        Assert.False(glow.ActiveSelf);   // not with the first tip
        Assert.InRange(SecondsUntilSaying(dig, 10f), 7.45f, 7.6f);
        Assert.True(glow.ActiveSelf);

        var catchUnderClaw = new SceneObject("Catch").AddComponent<HealthUser>();
        companion.CurrentClawFishVictim = catchUnderClaw;
        // Ten seconds is longer than the tip interval, so -1 means that the tip was held back and
        // not merely still to come.
        Assert.Equal(-1f, SecondsUntilSaying(dig, 10f));   // no more claw tips once it has hold of something
        Assert.True(room.IsTipping);   // but the switch is still buried
        Assert.True(glow.ActiveSelf);

        // Activating the switch is what digging it up amounts to for the room. The glow goes off
        // within two frames; the tipping itself is given 20 more to stop.
        buried.SceneObject.SetActive(true);
        f.Step(2);
        Assert.False(glow.ActiveSelf);
        f.Step(20);
        Assert.False(room.IsTipping);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }
}
