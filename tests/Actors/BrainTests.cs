/*
 * Drives brains and characters through messages and host frames, and checks the states, counters
 * and notifications that result. The constructor builds one recording room of 10 by 10 tiles and a
 * log of its notifications; MakeCharacter then adds a body whose brain counts its resets. A body
 * at (40, 40) stands inside the room and one at (500, 500) outside, which decides whether the
 * brain can leave its Initialize state. Control messages are checked right after sending, while
 * start-up and removal need a stepped frame.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>A brain that counts how often it was told to forget its wishes.</summary>
public sealed class CountingBrain : Brain
{
    public int resets;

    /// <summary>
    /// The base method is not called, so a reset leaves the wishes untouched and shows only in the
    /// count.
    /// </summary>
    public override void ResetDesiredVars() => resets++;
}

/// <summary>A room that counts the start-up reports of brains.</summary>
public sealed class RecordingRoom : Room
{
    public int initializationReports;

    public override void ReceiveMsg(MessageView msg)
    {
        // The message is counted and still passed on, since the room's own handling has to run as
        // well.
        if (msg.Is<Brain.Notify.InitializationCompleted>()) initializationReports++;
        base.ReceiveMsg(msg);
    }
}

/// <summary>Anything that can take a character over.</summary>
public sealed class TestController : HFBehaviour { }

/// <summary>A brain's start-up in a test room, external control by several controllers, and the immediate death.</summary>
public class BrainTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly RecordingRoom room;
    readonly NotificationLog roomLog;

    public BrainTests()
    {
        var roomObject = new SceneObject("Room");
        room = roomObject.AddComponent<RecordingRoom>();
        room.sizeInTiles = new Vector2(10f, 10f);
        roomLog = ArenaFixture.Listen(room);
    }

    public void Dispose() => host.Dispose();

    Character MakeCharacter(Vector2 at, FX destroyFX = null)
    {
        // Under an inactive parent the brain template does not come alive itself; it only serves
        // as the character's aiBrain.
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var brainTemplate = new SceneObject("CountingBrain");
        brainTemplate.Transform.SetParent(holder.Transform, false);
        var brain = brainTemplate.AddComponent<CountingBrain>();

        var o = new SceneObject("Character");
        // Kept inactive until its fields are set, so that activation finds the brain, team and
        // effect already in place.
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.AddComponent<TeamUser>().Team = Team.Badguys;
        var character = o.AddComponent<Character>();
        character.isAIControlled = true;
        character.aiBrain = brain;
        character.destroyFXTemplate = destroyFX;
        o.Transform.Position = new Vector3(at, 0f);
        o.SetActive(true);
        return character;
    }

    /// <summary>
    /// Compares exact types, so being in a state nested under TState or derived from it does not
    /// count.
    /// </summary>
    static bool In<TState>(Brain brain) => brain.StateMachineInstance.CurrentState.GetType() == typeof(TState);

    [Fact]
    public void The_brain_waits_until_its_body_stands_in_the_room_then_tells_the_room_once()
    {
        var character = MakeCharacter(new Vector2(500f, 500f));
        host.StepFrames(5);
        var brain = character.Brain;
        Assert.True(In<Brain.BrainStateMachine.Initialize>(brain));
        Assert.Equal(0, room.initializationReports);
        Assert.Empty(room.Enemies);

        character.Transform.Position = new Vector3(40f, 40f, 0f);
        host.StepFrames(1);
        Assert.True(In<Brain.BrainStateMachine.Normal>(brain));
        // Ten more frames give a repeated report the chance to show; the count must stay at 1.
        host.StepFrames(10);
        Assert.Equal(1, room.initializationReports);
        Assert.Equal(1, roomLog.Count(nameof(Room.Notify.EnemyAdded)));
        Assert.Same(character, Assert.Single(room.Enemies));
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void Two_controllers_are_served_in_turn_and_a_stranger_cannot_end_their_hold()
    {
        var character = MakeCharacter(new Vector2(40f, 40f));
        host.StepFrames(3);
        var brain = (CountingBrain)character.Brain;
        var a = new SceneObject("A").AddComponent<TestController>();
        var b = new SceneObject("B").AddComponent<TestController>();
        var stranger = new SceneObject("C").AddComponent<TestController>();

        brain.SendMsg(new Brain.Messages.PauseControl(a));
        // The second pause only queues: a keeps control, and the reset count stays at 1.
        brain.SendMsg(new Brain.Messages.PauseControl(b));
        Assert.True(In<Brain.BrainStateMachine.StandBy>(brain));
        Assert.Same(a, brain.ExternallyControllingObject);
        Assert.Equal(1, brain.resets);

        // A resume from an object that neither holds control nor waits for it changes neither the
        // holder nor the reset count.
        brain.SendMsg(new Brain.Messages.ResumeControl(stranger));
        Assert.Same(a, brain.ExternallyControllingObject);
        Assert.Equal(1, brain.resets);

        // Control goes to the waiting b, so the brain stays externally controlled until b resumes
        // too.
        brain.SendMsg(new Brain.Messages.ResumeControl(a));
        Assert.Same(b, brain.ExternallyControllingObject);
        Assert.True(brain.IsInExternalControl);
        brain.SendMsg(new Brain.Messages.ResumeControl(b));
        Assert.True(In<Brain.BrainStateMachine.Normal>(brain));
        Assert.False(brain.IsInExternalControl);
        // Two controllers have held the brain by now and the count is 2; in the next test b never
        // gets control and it stays at 1.
        Assert.Equal(2, brain.resets);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void A_queued_controller_that_hands_back_early_leaves_the_queue_and_a_pause_during_start_up_waits()
    {
        var character = MakeCharacter(new Vector2(500f, 500f));
        host.StepFrames(2);
        var brain = (CountingBrain)character.Brain;
        var a = new SceneObject("A").AddComponent<TestController>();
        var b = new SceneObject("B").AddComponent<TestController>();

        // Paused while still starting: it stands by as soon as it is ready.
        brain.SendMsg(new Brain.Messages.PauseControl(a));
        Assert.True(In<Brain.BrainStateMachine.Initialize>(brain));
        character.Transform.Position = new Vector3(40f, 40f, 0f);
        host.StepFrames(1);
        Assert.True(In<Brain.BrainStateMachine.StandBy>(brain));
        Assert.Equal(1, brain.resets);

        brain.SendMsg(new Brain.Messages.PauseControl(b));
        // b gives up its place while a still holds control, so it must be gone from the queue;
        // otherwise a's resume would pass control to b instead of returning to Normal.
        brain.SendMsg(new Brain.Messages.ResumeControl(b));
        Assert.Same(a, brain.ExternallyControllingObject);
        Assert.Empty(brain.ExternalControlQueue);
        brain.SendMsg(new Brain.Messages.ResumeControl(a));
        Assert.True(In<Brain.BrainStateMachine.Normal>(brain));
        Assert.Equal(1, brain.resets);
    }

    [Fact]
    public void Dying_immediately_from_idle_broadcasts_Dying_and_removes_the_body_that_frame_without_its_destroy_effect()
    {
        var holder = new SceneObject("FX templates");
        holder.SetActive(false);
        var fxTemplate = new SceneObject("Poof");
        fxTemplate.Transform.SetParent(holder.Transform, false);
        fxTemplate.AddComponent<Node>().nodeID = NodeID.Root;
        var poof = fxTemplate.AddComponent<FX>();
        var character = MakeCharacter(new Vector2(40f, 40f), poof);
        host.StepFrames(3);
        var log = ArenaFixture.Listen(character);
        Assert.Equal(typeof(Character.CharacterStateMachine.Idle.IdleWithNoSpice), character.StateMachineInstance.CurrentState.GetType());

        character.SendMsg(new Character.Messages.Die(destroyImmediately: true));
        // Read before another frame is stepped: the notification and the change to Destroying
        // happen within the send itself.
        Assert.Equal(1, log.Count(nameof(Character.Notify.Dying)));
        Assert.Equal(typeof(Character.CharacterStateMachine.Destroying), character.StateMachineInstance.CurrentState.GetType());
        host.StepFrames(1);
        Assert.True(character.IsDestroyed);
        var effects = new List<FX>();
        // The search must come back empty although the effect template exists, which relies on its
        // holder being inactive; an FX found here would be the destroy effect, which an immediate
        // death skips.
        host.Scenes.ActiveScene.FindComponents(effects);
        Assert.Empty(effects);
        Assert.Equal(0, host.ErrorCount);
    }
}
