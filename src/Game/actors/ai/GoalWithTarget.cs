using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

/// <summary>A goal about one other object: done as soon as the object can no longer be targeted or the fighter is out of its home zone.</summary>
public abstract class GoalWithTarget : Goal
{
    private WorldObject target;

    protected GoalWithTarget(BrainAIFighter performer, WorldObject target) : base(performer) => this.target = target;

    public WorldObject Target => target;

    internal void Retarget(WorldObject newTarget)
    {
        ResetProgress();
        target = newTarget;
    }

    public override bool IsComplete() =>
        !Performer.CanObjectBeTargeted(target) || Performer.IsOutOfHomeZone || base.IsComplete();
}
