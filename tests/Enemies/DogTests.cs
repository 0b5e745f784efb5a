/*
 * Runs a dog through its states in two setups. StillDog and LyingDog spawn it through the fixture,
 * and the tests then move it only with messages and interaction calls, stepping until a state is
 * reached. The last two tests spawn it with its own brain, one watching the goals it picks and the
 * other inspecting the sit routines it generates. Sitting, lying and petting are separate wishes
 * that can stand at the same time, and much of what is checked is which of them wins.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;
using D = Halcyforge.Glowshard.Enemies.Dog.DogStateMachine;

namespace Halcyforge.Tests.Enemies;

/// <summary>The dog's sitting, lying down and petting, and its brain's alternation of wander and sit routine.</summary>
public class DogTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    private Dog StillDog() => world.Spawn<Dog>("Dog", EnemyFixture.OpenGround);

    /// <summary>
    /// Sends both wishes before any frame runs and leaves both standing, which later tests depend
    /// on. It waits for LyingDown and not just the enclosing LieDown, so the dog has finished
    /// getting down when it is returned.
    /// </summary>
    private Dog LyingDog()
    {
        var dog = StillDog();
        dog.SendMsg(new Dog.Messages.Sit());
        dog.SendMsg(new Dog.Messages.LieDown());
        world.StepUntil(() => EnemyFixture.IsIn<D.LieDown.LyingDown>(dog), 3f);
        return dog;
    }

    [Fact]
    public void From_lying_down_a_petted_dog_goes_straight_to_petting_without_getting_up()
    {
        var dog = LyingDog();
        dog.HandleInteractUseBegun();
        bool gotUp = false;
        for (int i = 0; i < 60 && !EnemyFixture.IsIn<D.GetPet.GetPetLoop>(dog); i++)
        {
            world.Step();
            // Latched on every frame, because GetUp could come and go before the petting loop is
            // reached and a check at the end would miss it.
            gotUp |= EnemyFixture.IsIn<D.LieDown.GetUp>(dog);
        }
        Assert.True(EnemyFixture.IsIn<D.GetPet.GetPetLoop>(dog), $"in {EnemyFixture.StateOf(dog).Name}");
        Assert.False(gotUp, "got up before being petted");
        // For a unit vector, an X above 0.99 means within about 8 degrees of due east.
        Assert.True(dog.Root.FaceDirection.X > 0.99f, $"faces {dog.Root.FaceDirection}, not east");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void Released_from_petting_it_lies_down_again_while_it_still_wishes_to()
    {
        var dog = LyingDog();
        dog.HandleInteractUseBegun();
        world.StepUntil(() => EnemyFixture.IsIn<D.GetPet.GetPetLoop>(dog), 2f);
        dog.HandleInteractUserReleased();
        // No StopLieDown was sent, so the wish from LyingDog still stands and brings the dog back
        // down once the petting wish is cleared.
        world.StepUntil(() => EnemyFixture.IsIn<D.LieDown>(dog), 1f);
        Assert.False(dog.WantsToDog.GetPet);
    }

    [Fact]
    public void Told_to_stop_sitting_while_lying_it_stays_down_until_told_to_stop_lying()
    {
        var dog = LyingDog();
        // Listening starts after the dog is down, so the count below covers only what follows from
        // the two stop messages.
        var heard = ArenaFixture.Listen(dog);
        dog.SendMsg(new Dog.Messages.StopSit());
        world.StepSeconds(1f);
        Assert.True(EnemyFixture.IsIn<D.LieDown.LyingDown>(dog), $"in {EnemyFixture.StateOf(dog).Name}");
        dog.SendMsg(new Dog.Messages.StopLieDown());
        world.StepUntil(() => !EnemyFixture.IsIn<D.LieDown>(dog), 2f);
        Assert.Equal(1, heard.Count(nameof(Dog.Notify.LieDownEnded)));
        // The sit wish was withdrawn earlier, so getting up must not drop the dog back into
        // sitting, as it would with that wish still standing.
        Assert.False(EnemyFixture.IsIn<D.SitLoop>(dog));
    }

    [Fact]
    public void A_petting_request_wins_over_the_wish_to_sit()
    {
        var dog = StillDog();
        dog.SendMsg(new Dog.Messages.Sit());
        world.StepUntil(() => EnemyFixture.IsIn<D.SitLoop>(dog), 1f);
        dog.HandleInteractUseBegun();
        // The sit wish is never withdrawn; two frames are enough for petting to take over from it.
        world.Step(2);
        Assert.True(EnemyFixture.IsIn<D.GetPet>(dog), $"in {EnemyFixture.StateOf(dog).Name}");
    }

    /// <summary>Hearts on the approach, their sound 2 s later, gone 7 s after the latest approach.</summary>
    [Fact]
    public void Hearts_last_seven_seconds_after_the_latest_approach()
    {
        var dog = StillDog();
        dog.HandleInteractApproachBegun();
        Assert.True(dog.AreHeartsShowing);
        world.StepSeconds(5f);
        dog.HandleInteractApproachBegun();
        // This reaches 11.5 s. The first approach's hearts would have ended at 7 s, while the
        // second, made at 5 s, keeps them until 12 s; the next check at 12.5 s finds them gone.
        world.StepSeconds(6.5f);
        Assert.True(dog.AreHeartsShowing, "hidden by the first approach's timer");
        world.StepSeconds(1f);
        Assert.False(dog.AreHeartsShowing);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void Its_brain_begins_with_a_wander_and_then_gives_a_sit_routine()
    {
        // No room wakes a pet: the dog wakes itself.
        var dog = (Dog)DevFighterArena.Spawn("Dog", EnemyFixture.OpenGround, withBrain: true);
        world.StepUntil(() => dog.Brain is BrainAIDog { CurrentGoal: not null }, 2f);
        var brain = (BrainAIDog)dog.Brain;
        Assert.True(brain.IsEngaged);
        Assert.IsType<GoalWander>(brain.CurrentGoal);
        // Already true while the wander is still running, and it is what makes the next goal a sit
        // routine.
        Assert.True(brain.LastGoalWasWander);
        world.StepUntil(() => brain.CurrentGoal is GoalDynamic, 12f);
        // Either state is accepted, since the routine may go on from sitting to lying down.
        world.StepUntil(() => EnemyFixture.IsIn<D.SitLoop>(dog) || EnemyFixture.IsIn<D.LieDown>(dog), 2f);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void The_sit_routine_is_sit_wait_maybe_lie_down_then_stand_up_and_wait()
    {
        var dog = (Dog)DevFighterArena.Spawn("Dog", EnemyFixture.OpenGround, withBrain: true);
        world.Step(3);
        var brain = (BrainAIDog)dog.Brain;
        bool sawShort = false, sawLong = false;
        // Routines are only generated and inspected, never run. With each form coming about half
        // the time, 40 draws make missing one of them vanishingly unlikely.
        for (int i = 0; i < 40; i++)
        {
            var goal = brain.GenerateRandomizedDogTask();
            var tasks = goal.QueuedTasks;
            Assert.Equal("", goal.ID);
            Assert.IsType<TaskCustomAction<Dog.Messages.Sit, Dog.Notify.SitStarted>>(tasks[0]);
            float sit = ((TaskWait)tasks[1]).Duration;
            Assert.InRange(sit, 3f, 6f);
            // Indexed from the end because both forms close with the same two tasks, at 2 and 3 in
            // the short form and at 6 and 7 in the long one.
            Assert.IsType<TaskCustomAction<Dog.Messages.StopSit, Dog.Notify.SitEnded>>(tasks[^2]);
            Assert.Equal(1f, ((TaskWait)tasks[^1]).Duration);
            if (tasks.Count == 4) sawShort = true;
            else
            {
                // The long form puts four tasks between the first wait and the closing pair: lie
                // down, wait, stop lying, and a short wait before standing up.
                Assert.Equal(8, tasks.Count);
                Assert.IsType<TaskCustomAction<Dog.Messages.LieDown, Dog.Notify.LieDownStarted>>(tasks[2]);
                Assert.InRange(((TaskWait)tasks[3]).Duration, 5f, 10f);
                Assert.IsType<TaskCustomAction<Dog.Messages.StopLieDown, Dog.Notify.LieDownEnded>>(tasks[4]);
                Assert.Equal(0.25f, ((TaskWait)tasks[5]).Duration);
                sawLong = true;
            }
        }
        Assert.True(sawShort && sawLong, "the lie-down should come about half the time");
    }
}
