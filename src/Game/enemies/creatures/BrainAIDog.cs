using Halcyforge.Glowshard.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The dog's brain: a wander, then a sit routine (sit a while, maybe lie down a while, get up), then a
/// wander again. It starts with the wander.
/// </summary>
public class BrainAIDog : BrainAIFighter
{
    public static readonly FloatBounds SitTimeRange = new(3f, 6f);
    public static readonly FloatBounds LieDownTimeRange = new(5f, 10f);
    public const int LieDownChance = 50;
    public const float PauseAfterGettingUp = 0.25f;
    public const float PauseAfterSitting = 1f;

    private bool lastGoalWasWander;

    // The two shapes of the routine, made once and refilled with fresh waits each time.
    private GoalDynamic sitRoutine, sitAndLieDownRoutine;
    private TaskWait sitWait, lieSitWait, lieDownWait;

    public bool LastGoalWasWander => lastGoalWasWander;

    /// <summary>
    /// A pet belongs to no fight: rooms wake only the enemies among their fighters, so the dog wakes
    /// itself and goes about its routine wherever it stands.
    /// </summary>
    protected override void LateInitialize()
    {
        base.LateInitialize();
        IsEngaged = true;
    }

    /// <summary>
    /// Sit; wait 3–6 s; half the time lie down, wait 5–10 s, get up and wait 0.25 s; stop sitting;
    /// wait 1 s. The waits and the chance are drawn from the shared generator in that order.
    /// </summary>
    public GoalDynamic GenerateRandomizedDogTask()
    {
        MakeRoutines();
        float sitTime = SitTimeRange.GetRandomValueWithinBounds();
        if (RandomUtilities.RandomChance(LieDownChance))
        {
            lieSitWait.Duration = sitTime;
            lieDownWait.Duration = LieDownTimeRange.GetRandomValueWithinBounds();
            sitAndLieDownRoutine.ResetProgress();
            return sitAndLieDownRoutine;
        }
        sitWait.Duration = sitTime;
        sitRoutine.ResetProgress();
        return sitRoutine;
    }

    private void MakeRoutines()
    {
        if (sitRoutine != null) return;
        sitWait = new TaskWait(0f);
        sitRoutine = new GoalDynamic(this, "");
        sitRoutine.QueueTask(new TaskCustomAction<Dog.Messages.Sit, Dog.Notify.SitStarted>());
        sitRoutine.QueueTask(sitWait);
        sitRoutine.QueueTask(new TaskCustomAction<Dog.Messages.StopSit, Dog.Notify.SitEnded>());
        sitRoutine.QueueTask(new TaskWait(PauseAfterSitting));

        lieSitWait = new TaskWait(0f);
        lieDownWait = new TaskWait(0f);
        sitAndLieDownRoutine = new GoalDynamic(this, "");
        sitAndLieDownRoutine.QueueTask(new TaskCustomAction<Dog.Messages.Sit, Dog.Notify.SitStarted>());
        sitAndLieDownRoutine.QueueTask(lieSitWait);
        sitAndLieDownRoutine.QueueTask(new TaskCustomAction<Dog.Messages.LieDown, Dog.Notify.LieDownStarted>());
        sitAndLieDownRoutine.QueueTask(lieDownWait);
        sitAndLieDownRoutine.QueueTask(new TaskCustomAction<Dog.Messages.StopLieDown, Dog.Notify.LieDownEnded>());
        sitAndLieDownRoutine.QueueTask(new TaskWait(PauseAfterGettingUp));
        sitAndLieDownRoutine.QueueTask(new TaskCustomAction<Dog.Messages.StopSit, Dog.Notify.SitEnded>());
        sitAndLieDownRoutine.QueueTask(new TaskWait(PauseAfterSitting));
    }

    protected internal class BrainAIDogStateMachine : BrainAIFighterStateMachine
    {
        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.AddGoals msg)
            {
                var brain = (BrainAIDog)instance.User;
                if (brain.HasGoalsToPerform) return;
                if (brain.lastGoalWasWander)
                {
                    brain.TryAddGoal(brain.GenerateRandomizedDogTask());
                    brain.lastGoalWasWander = false;
                }
                else
                {
                    instance.StateNextHandler(msg);
                    brain.lastGoalWasWander = true;
                }
            }
        }
    }
}
