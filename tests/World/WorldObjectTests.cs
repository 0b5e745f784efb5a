/*
 * Follows world objects through spawning, animation playback, timers, attachment and message
 * order. A typical test builds animations, spawns an actor from a template, steps one frame to get
 * past initialisation, then plays an animation and steps further. The evidence is mostly the
 * actor's log, whose frame prefixes show what happened together and in which order. With frames of
 * 0.02 s, an animation of 0.1 s lasts five frames, and the step counts in the tests depend on
 * that. In a step the actor reads the animation time before the animator advances, so the first
 * step after a play request reads 0.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

public class WorldObjectTests : IDisposable
{
    /// <summary>
    /// Step length in seconds. Changing it shifts which frame each event, loop and completion falls
    /// in, and so breaks the step counts below.
    /// </summary>
    const float Frame = 0.02f;
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public WorldObjectTests() => WorldPhysics.ClearHeightMaps();

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    /// <summary>
    /// Changes the animation it is given and returns the same object, so that it can wrap a
    /// MakeAnim call.
    /// </summary>
    static Anim WithTimedEvent(Anim anim, float time, string text)
    {
        anim.timedEvents.Add(new LogEvent { time = time, text = text });
        return anim;
    }

    /// <summary>
    /// Places the actor at game point (10, 20). The default heading of 90 differs from the heading
    /// 0 used by the facing tests, which pass their own.
    /// </summary>
    TestActor Spawn(AnimTemplate template, float height = 0f, float heading = 90f) =>
        WorldObject.Spawn2D<TestActor>(MakeActorTemplate<TestActor>(template), At(10f, 20f, height), heading);

    [Fact]
    public void SpawnedActorIsLiftedDuringCreationAndTurnedBeforeItsFirstFrame()
    {
        var actor = Spawn(MakeTemplate(), height: 20f, heading: 90f);
        Assert.Equal(20f, actor.initializeHeight, 3);
        // The requested 90 is not there yet in Initialize, though the height is. LateInitialize,
        // read after the first step, already sees 90, so the turn happens between the two.
        Assert.Equal(Node.DefaultFaceHeading, actor.initializeHeading);
        Assert.Equal(10f, actor.Transform.Position.X);
        // Height shows up as extra world Y: ground point 20 plus 18.369 for a height of 20. X is
        // unaffected.
        Assert.Equal(20f + 18.369f, actor.Transform.Position.Y, 3);
        host.StepFrames(1, Frame);
        Assert.Equal(90f, actor.lateInitializeHeading, 3);
        Assert.Equal(new[] { "1:initialized", "1:update" }, actor.log);
    }

    [Fact]
    public void TimedEventAtTheLastFrameRunsJustBeforeCompletion()
    {
        // The event time equals the clip length, the edge where completion could cut the event off
        // before it runs.
        var attack = WithTimedEvent(MakeAnim("Attack", 0.1f, loop: false), 0.1f, "hit");
        attack.onPlayedEvents.Add(new LogEvent { text = "played" });
        attack.onStoppedEvents.Add(new LogEvent { text = "stopped" });
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Attack, attack)));
        host.StepFrames(1, Frame);
        actor.log.Clear();
        actor.PlayAnim(TestActor.AnimID.Attack);
        host.StepFrames(10, Frame);
        // Update lines arrive in each frame and would hide the order of the animation events, so
        // they are dropped here. The full log is used again below to place completion before that
        // frame's update.
        var events = actor.log.FindAll(line => !line.EndsWith(":update"));
        Assert.Equal(4, events.Count);
        Assert.EndsWith(":played", events[0]);
        string frame = events[1].Split(':')[0];
        // One shared frame prefix requires all three lines to come from the same step, in the
        // order event, stopped, completed.
        Assert.Equal(new[] { frame + ":hit", frame + ":stopped", frame + ":completed" }, events.GetRange(1, 3));
        int completedAt = actor.log.IndexOf(frame + ":completed");
        Assert.Equal(frame + ":update", actor.log[completedAt + 1]);   // reported before that frame's Update
        Assert.Null(actor.CurrentAnim);
    }

    [Fact]
    public void LoopingAnimationReArmsItsEventsAndReportsLoopsOnRequest()
    {
        var idle = WithTimedEvent(MakeAnim("Idle", 0.1f, loop: true), 0.05f, "blink");
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Idle, idle)));
        // Requests the loop message; without it the count of ":loop" lines would have nothing to
        // rely on.
        actor.sendsAnimationLoopCompletedMessage = true;
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Idle);
        // Each step adds 0.2 of a pass, and the 16th step reads 15 × 0.2 = 3.0. The blink at 0.05
        // s is half a pass in, so it is due once in each of the three passes.
        host.StepFrames(16, Frame);   // the frame step reads 0 … 3.0 passes: three passes end
        Assert.Equal(3, actor.log.FindAll(line => line.EndsWith(":loop")).Count);
        Assert.Equal(3, actor.log.FindAll(line => line.EndsWith(":blink")).Count);
        Assert.DoesNotContain(actor.log, line => line.EndsWith(":completed"));
    }

    [Fact]
    public void AskingAgainForTheLoopPlayingContinuesWithoutARestart()
    {
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        idle.onPlayedEvents.Add(new LogEvent { text = "played" });
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Idle, idle)));
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Idle);
        host.StepFrames(3, Frame);
        float before = actor.animator.GetCurrentStateInfo(0).NormalizedTime;
        actor.PlayAnim(TestActor.AnimID.Idle);
        Assert.Equal(before, actor.animator.GetCurrentStateInfo(0).NormalizedTime);
        // The second request runs the played events again although the playback position is kept,
        // hence 2 and not 1.
        Assert.Equal(2, actor.log.FindAll(line => line.EndsWith(":played")).Count);
    }

    [Fact]
    public void AskingAgainForTheOneShotPlayingRestartsIt()
    {
        var attack = MakeAnim("Attack", 0.2f, loop: false);
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Attack, attack)));
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Attack);
        host.StepFrames(4, Frame);
        // Four steps are 0.08 s, or 0.4 of the 0.2 s clip. The check proves that playback was
        // under way, so the 0 below means a restart.
        Assert.True(actor.animator.GetCurrentStateInfo(0).NormalizedTime > 0.3f);
        actor.PlayAnim(TestActor.AnimID.Attack);
        Assert.Equal(0f, actor.animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void FacingParametersStayAfterCompletionUntilTheNextAnimation()
    {
        var attack = MakeAnim("Attack", 0.04f, loop: false);
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Attack, attack)), heading: 0f);
        actor.facingBlendType = Halcyforge.Tools.BlendDirectionStyle.Four;
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Attack);
        host.StepFrames(5, Frame);
        Assert.Contains(actor.log, line => line.EndsWith(":completed"));
        // Turned only after completion. With heading 0 the parameters were X 1 and Y 0, and they
        // must keep those values instead of following the root to 90.
        actor.Root.FaceHeading = 90f;
        host.StepFrames(2, Frame);
        Assert.Equal(1f, actor.animator.GetFloat(Anim.BlendParamX));
        Assert.Equal(0f, actor.animator.GetFloat(Anim.BlendParamY));
    }

    [Fact]
    public void CompletionHandlerCanPlayTheNextAnimation()
    {
        var attack = MakeAnim("Attack", 0.06f, loop: false);
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Attack, attack), (TestActor.AnimID.Idle, idle)));
        // The follow-up starts inside the completion message. The actor must not clear the current
        // animation after the handler returns, or the idle would be lost.
        actor.playOnCompleted = TestActor.AnimID.Idle;
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Attack);
        host.StepFrames(8, Frame);
        Assert.Same(idle, actor.CurrentAnim);
        Assert.Equal("Idle", actor.animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void PlayWhileInactiveStartsOnEnablingAndDisablingResumesWhereItWas()
    {
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        idle.onPlayedEvents.Add(new LogEvent { text = "played" });
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Idle, idle)));
        host.StepFrames(1, Frame);
        // Covers two cases in turn. A request made while inactive leaves CurrentAnim null and is
        // held until the object is enabled; a later switch off and on resumes the running
        // animation at its saved time.
        actor.SceneObject.SetActive(false);
        actor.PlayAnim(TestActor.AnimID.Idle);
        Assert.Null(actor.CurrentAnim);
        actor.SceneObject.SetActive(true);
        // No frame is stepped in between, so the held request has to start during activation
        // itself.
        Assert.Same(idle, actor.CurrentAnim);
        Assert.Single(actor.log.FindAll(line => line.EndsWith(":played")));
        host.StepFrames(3, Frame);
        float saved = actor.LastAnimatorNormalizedTime;
        actor.SceneObject.SetActive(false);
        actor.SceneObject.SetActive(true);
        Assert.Equal(saved, actor.animator.GetCurrentStateInfo(0).NormalizedTime, 5);
        // Still a single "played" line: resuming is not a new start and must not run the played
        // events again.
        Assert.Single(actor.log.FindAll(line => line.EndsWith(":played")));
    }

    [Fact]
    public void DisablingInTheFrameAnAnimationStartsResumesItFromItsStart()
    {
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        var attack = MakeAnim("Attack", 0.1f, loop: false);
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Idle, idle), (TestActor.AnimID.Attack, attack)));
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Idle);
        host.StepFrames(12, Frame);   // the idle is well into its third pass
        actor.PlayAnim(TestActor.AnimID.Attack);
        // Starting the attack must reset the saved time at once. The idle had left it above 2, and
        // resuming a one-shot from there would put it past its end.
        Assert.Equal(0f, actor.LastAnimatorNormalizedTime);
        actor.SceneObject.SetActive(false);   // say, stepping through a door in the same frame
        actor.SceneObject.SetActive(true);
        Assert.Equal(0f, actor.animator.GetCurrentStateInfo(0).NormalizedTime, 5);
        actor.log.Clear();
        // Three steps stay short of the five that the attack needs; the four after them carry it
        // past the end, where it completes exactly once.
        host.StepFrames(3, Frame);
        Assert.DoesNotContain(actor.log, line => line.EndsWith(":completed"));
        Assert.Same(attack, actor.CurrentAnim);
        host.StepFrames(4, Frame);
        Assert.Single(actor.log, line => line.EndsWith(":completed"));
    }

    [Fact]
    public void AnimationStartedByALoopHandlerKeepsItsOwnStartTime()
    {
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        var attack = MakeAnim("Attack", 0.1f, loop: false);
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Idle, idle), (TestActor.AnimID.Attack, attack)));
        actor.sendsAnimationLoopCompletedMessage = true;
        // Makes the loop handler start the attack while the actor is still dealing with the idle's
        // reading.
        actor.playOnLoop = TestActor.AnimID.Attack;
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Idle);
        while (!actor.log.Exists(line => line.EndsWith(":loop"))) host.StepFrames(1, Frame);
        Assert.Same(attack, actor.CurrentAnim);
        actor.SceneObject.SetActive(false);
        actor.SceneObject.SetActive(true);
        // If the idle's time, about one full pass, were saved after the handler had run, the
        // attack would resume at its end. Resuming at 0 shows that the saved time belongs to the
        // new animation.
        Assert.Equal(0f, actor.animator.GetCurrentStateInfo(0).NormalizedTime, 5);
        host.StepFrames(2, Frame);
        Assert.DoesNotContain(actor.log, line => line.EndsWith(":completed"));
    }

    [Fact]
    public void FacingParametersFollowTheRootWhilePlaying()
    {
        var walk = MakeAnim("Walk", 0.2f, loop: true);
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Walk, walk)), heading: 0f);
        actor.facingBlendType = Halcyforge.Tools.BlendDirectionStyle.Four;
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Walk);
        host.StepFrames(1, Frame);
        // The parameters are the cosine and sine of the heading: 0 degrees gives (1, 0) and 90
        // degrees gives (0, 1).
        Assert.Equal(1f, actor.animator.GetFloat(Anim.BlendParamX));
        Assert.Equal(0f, actor.animator.GetFloat(Anim.BlendParamY));
        actor.Root.FaceHeading = 90f;
        host.StepFrames(1, Frame);
        Assert.Equal(0f, actor.animator.GetFloat(Anim.BlendParamX));
        Assert.Equal(1f, actor.animator.GetFloat(Anim.BlendParamY));
    }

    [Fact]
    public void TimerCompletionComesBeforeTicksAndTheUpdateMessage()
    {
        var template = MakeActorTemplate<TestActor>(MakeTemplate());
        var ticker = new SceneObject("Ticker");
        ticker.Transform.SetParent(template.Transform, false);
        // Added to the template, so the spawned copy carries the child and its ticks land in the
        // copy's log.
        ticker.AddComponent<TickLogger>();
        var actor = WorldObject.Spawn2D<TestActor>(template, At(0f, 0f));
        host.StepFrames(1, Frame);
        actor.log.Clear();
        // Shorter than one frame, so it runs out in the very next step and shares that frame with
        // the tick and the update.
        actor.StartTimer("Wait", 0.01f);
        host.StepFrames(1, Frame);
        Assert.Equal(new[] { "2:timer Wait", "2:tick", "2:update" }, actor.log);
    }

    [Fact]
    public void SwitchingTemplatesContinuesTheStateInTheNewClips()
    {
        var idle = MakeAnim("Idle", 0.2f, loop: true);
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Idle, idle)));
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Idle);
        host.StepFrames(4, Frame);
        float fraction = actor.LastAnimatorNormalizedTime;
        var variant = MakeTemplate((TestActor.AnimID.Idle, MakeAnim("Idle", 0.4f, loop: true)));
        // Keeps the fraction, not the seconds: 0.3 of a pass is 0.06 s in the old 0.2 s clip and
        // 0.12 s in the new 0.4 s one.
        actor.SwitchToAnimTemplate(variant, keepNormalizedTime: true);
        var info = actor.animator.GetCurrentStateInfo(0);
        Assert.Equal("Idle", info.Name);
        Assert.Equal(0.4f, info.Length, 4);
        Assert.Equal(fraction, info.NormalizedTime, 4);
        // The animator already plays the new clip, but CurrentAnim is still the object from the
        // first template. Code that compares the two must not expect the variant's animation here.
        Assert.Same(idle, actor.CurrentAnim);
    }

    [Fact]
    public void TimedEventThatStartsAnotherAnimationEndsTheOldPassQuietly()
    {
        var attack = MakeAnim("Attack", 0.1f, loop: false);
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        // Due exactly at the end of the attack, in the step that would otherwise report
        // completion. The event replaces the animation first, so no "completed" may be logged for
        // the old one.
        attack.timedEvents.Add(new PlayIdleEvent { time = 0.1f });
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Attack, attack), (TestActor.AnimID.Idle, idle)));
        host.StepFrames(1, Frame);
        actor.PlayAnim(TestActor.AnimID.Attack);
        host.StepFrames(10, Frame);
        Assert.Same(idle, actor.CurrentAnim);
        Assert.DoesNotContain(actor.log, line => line.EndsWith(":completed"));
    }

    [Fact]
    public void TimedEventThatRestartsItsOwnAnimationPlaysItAgainInFull()
    {
        var attack = MakeAnim("Attack", 0.1f, loop: false);
        // The restart keeps the same animation object, so comparing CurrentAnim before and after
        // the events would not reveal it. The ended pass must still not complete the new one.
        attack.timedEvents.Add(new ReplayAttackOnceEvent { time = 0.1f });   // a combo that repeats once
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Attack, attack)));
        host.StepFrames(1, Frame);
        actor.log.Clear();
        actor.PlayAnim(TestActor.AnimID.Attack);
        // The first pass ends on the sixth step, which reads 5 × 0.2 = 1.0, and the seventh is
        // already in the replay. Six more steps finish the replay, where the event's counter is
        // used up and completion goes through.
        host.StepFrames(7, Frame);   // the first pass ends and restarts the attack
        Assert.DoesNotContain(actor.log, line => line.EndsWith(":completed"));
        Assert.Same(attack, actor.CurrentAnim);
        Assert.True(actor.IsPlayingAnim);
        host.StepFrames(6, Frame);
        Assert.Single(actor.log, line => line.EndsWith(":completed"));
        Assert.Null(actor.CurrentAnim);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(70)]   // more than a pass keeps by index
    public void TimedEventsListedOutOfTimeOrderRunOncePerPassInListOrder(int count)
    {
        // For 70 events, 37 shares no factor with 70, so i * 37 % 70 gives each slot once in
        // scattered order. Slots are 0.0014 s apart: e1 takes slot 37 at 0.0528 s and e2 slot 4 at
        // 0.0066 s. The last slot lies at 0.0976 s, inside the 0.1 s pass.
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        // Times scattered over the pass, later ones often listed first; several fall in one frame.
        for (int i = 0; i < count; i++) idle.timedEvents.Add(new LogEvent { time = 0.001f + (i * 37 % count) * (0.098f / count), text = "e" + i });
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Idle, idle)));
        actor.sendsAnimationLoopCompletedMessage = true;
        host.StepFrames(1, Frame);
        actor.log.Clear();
        actor.PlayAnim(TestActor.AnimID.Idle);
        host.StepFrames(11, Frame);   // two whole passes and the start of a third
        // Starts with one open list for the first pass; each "loop" line opens the next. Events
        // logged before the loop message therefore count towards the pass that is ending.
        var passes = new List<List<(int Frame, int Index)>> { new() };
        foreach (var line in actor.log)
        {
            var parts = line.Split(':');
            if (parts[1] == "loop") passes.Add(new());
            else if (parts[1].StartsWith('e')) passes[^1].Add((int.Parse(parts[0]), int.Parse(parts[1][1..])));
        }
        Assert.True(passes.Count >= 3, string.Join(" ", actor.log));
        // Only the first two passes are sure to be whole, as the third is cut off by the end of
        // the stepping.
        for (int p = 0; p < 2; p++)
        {
            var ran = passes[p];
            // Sorting the indexes and comparing them with 0 to count - 1 catches a missed event as
            // well as one that ran twice.
            Assert.Equal(Enumerable.Range(0, count), ran.Select(e => e.Index).OrderBy(i => i));
            for (int i = 1; i < ran.Count; i++)
            {
                // Inside one frame events run by list position, even where a later entry has an
                // earlier time. Between frames only the frame number has to rise.
                if (ran[i].Frame == ran[i - 1].Frame) Assert.True(ran[i].Index > ran[i - 1].Index, $"pass {p}: e{ran[i - 1].Index} before e{ran[i].Index}");
                else Assert.True(ran[i].Frame > ran[i - 1].Frame);
            }
        }
    }

    [Fact]
    public void EventsDueWithOneThatStartsAnotherAnimationStillRunButTheNewOnesWait()
    {
        var attack = MakeAnim("Attack", 0.1f, loop: false);
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        // Three events share 0.05 s, with the animation switch in the middle. The first reading
        // past that time is 0.06 s, on the fourth step, where "before" and "after" both run;
        // "late" at 0.09 s is dropped with the old animation.
        attack.timedEvents.Add(new LogEvent { time = 0.05f, text = "before" });
        attack.timedEvents.Add(new PlayIdleEvent { time = 0.05f });
        attack.timedEvents.Add(new LogEvent { time = 0.05f, text = "after" });
        attack.timedEvents.Add(new LogEvent { time = 0.09f, text = "late" });
        // Due at time 0, so it would run in the same frame if the new animation's events were
        // handled at once. It has to wait one step.
        idle.timedEvents.Add(new LogEvent { time = 0f, text = "idle" });
        var actor = Spawn(MakeTemplate((TestActor.AnimID.Attack, attack), (TestActor.AnimID.Idle, idle)));
        host.StepFrames(1, Frame);
        actor.log.Clear();
        actor.PlayAnim(TestActor.AnimID.Attack);
        host.StepFrames(6, Frame);
        var events = actor.log.FindAll(line => !line.EndsWith(":update"));
        string frame = events[0].Split(':')[0];
        Assert.Equal(new[] { frame + ":before", frame + ":after" }, events.GetRange(0, 2));
        Assert.DoesNotContain(actor.log, line => line.EndsWith(":late"));
        Assert.StartsWith((int.Parse(frame) + 1) + ":idle", events[2]);   // the idle's own pass starts on the next step
        Assert.Same(idle, actor.CurrentAnim);
    }

    sealed class ReplayAttackOnceEvent : AnimEvent
    {
        /// <summary>
        /// Kept on the event object, which belongs to the animation and not to an actor, so actors
        /// playing the same animation would share the count.
        /// </summary>
        public int replays = 1;

        public override void Execute(WorldObject worldObject)
        {
            // The test reads the value before lowering it: 1 replays the attack and leaves 0, and
            // the next run finds 0 and does nothing.
            if (replays-- > 0) worldObject.PlayAnim(TestActor.AnimID.Attack);
        }
    }

    sealed class PlayIdleEvent : AnimEvent
    {
        public override void Execute(WorldObject worldObject) => worldObject.PlayAnim(TestActor.AnimID.Idle);
    }

    [Fact]
    public void InitialStateCanPlayAnAnimationOnEntry()
    {
        var idle = MakeAnim("Idle", 0.1f, loop: true);
        var actor = WorldObject.Spawn2D<EagerActor>(MakeActorTemplate<EagerActor>(MakeTemplate((TestActor.AnimID.Idle, idle))), At(0f, 0f));
        // Checked before any frame is stepped, so the initial state must have been entered, and
        // its play request accepted, during the spawn.
        Assert.Same(idle, actor.CurrentAnim);
        host.StepFrames(3, Frame);
        Assert.True(actor.IsPlayingAnim);
        Assert.Equal("Idle", actor.animator.GetCurrentStateInfo(0).Name);
        Assert.True(actor.animator.GetCurrentStateInfo(0).NormalizedTime > 0f);
    }

    [Fact]
    public void ActorWithoutAStateMachineDropsMessagesButStillSteps()
    {
        var actor = WorldObject.Spawn2D<SilentActor>(MakeActorTemplate<SilentActor>(MakeTemplate()), At(0f, 0f));
        Assert.Null(actor.StateMachineInstance);
        // With no state machine there is nobody to receive this; the call has to return without an
        // exception or a logged error.
        actor.SendMsg(new Halcyforge.StateMachine.CommonMessages.AnimationCompleted());
        host.StepFrames(3, Frame);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void AttachingFacesWithTheNodeAndDetachingKeepsThePlace()
    {
        // The actor's own heading of -90 differs from the hand's 45, so the heading read after
        // attaching shows which one won. The local heading becomes 0, which leaves 0 + 45 in the
        // world.
        var actor = Spawn(MakeTemplate(), heading: -90f);
        var holder = new SceneObject("Hand");
        holder.Transform.Position = At(50f, 60f).WorldSpaceVector;
        var hand = holder.AddComponent<Node>();
        hand.nodeID = NodeID.Root;
        hand.localFaceHeading = 45f;
        actor.AttachTo(hand);
        Assert.Equal(0f, actor.Root.LocalFaceHeading);
        Assert.Equal(45f, actor.Root.FaceHeading, 3);
        Assert.True(actor.Root.TopDownPosition == At(50f, 60f));
        actor.Detach();
        Assert.Null(actor.Transform.Parent);
        // The actor has no parent now, so the position must have been carried over into its own
        // transform.
        Assert.True(actor.Root.TopDownPosition == At(50f, 60f));
    }

    /// <summary>
    /// Swaps in a controller without states after the spawn, so the template names "Attack" but the
    /// animator does not have it. The actor must log one readable error and still report completion
    /// once, so that a state waiting for the end of the animation is not left hanging.
    /// </summary>
    [Fact]
    public void MissingAnimatorStateIsLoggedByNameAndCountsAsCompleted()
    {
        using var quiet = new HeadlessHost();   // this test expects a logged error, not a thrown one
        var attack = MakeAnim("Attack", 0.1f, loop: false);
        var actor = WorldObject.Spawn2D<TestActor>(MakeActorTemplate<TestActor>(MakeTemplate((TestActor.AnimID.Attack, attack))), At(0f, 0f), 90f);
        quiet.StepFrames(1, Frame);
        // Content whose controller lacks the state the template names.
        actor.GetComponentInChildren<Halcyforge.Engine.Animation.Animator>().Controller =
            new Halcyforge.Engine.Animation.AnimatorControllerBuilder("Empty").Build();
        actor.log.Clear();
        actor.PlayAnim(TestActor.AnimID.Attack);
        quiet.StepFrames(2, Frame);

        Assert.Equal(1, quiet.ErrorCount);
        string error = quiet.ErrorsText();
        Assert.Contains("Cannot play requested animation ('Attack' on 'Actor", error);
        // A placeholder left in the text would mean that the message was logged without its
        // arguments filled in.
        Assert.DoesNotContain("{0}", error);
        Assert.Single(actor.log, line => line.EndsWith(":completed"));
    }
}
