using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
namespace Halcyforge.Tests.AI;

using Halcyforge.StateMachine;

/// <summary>AI fighters in the fighter arena (the test room, closed): the authored melee grunt and code-built opponents.</summary>
public sealed class AIFixture : IDisposable
{
    public const string Grunt = "AIMeleeGrunt";
    /// <summary>Open low ground in the room's south-east.</summary>
    public static readonly Vector2 OpenGround = new(376f, 56f);

    public readonly ArenaFixture Arena = new();

    public void Dispose() => Arena.Dispose();

    public void Step(int frames = 1) => Arena.Step(frames);

    public void StepSeconds(float seconds) => Arena.Step((int)MathF.Ceiling(seconds / ArenaFixture.Frame));

    /// <summary>The authored grunt with its brain, through its first frames.</summary>
    public (Fighter body, BrainAIFighter brain) SpawnGrunt(Vector2 at, int frames = 3)
    {
        var body = Glowshard.DevTools.DevFighterArena.Spawn(Grunt, at, withBrain: true);
        Step(frames);
        return (body, (BrainAIFighter)body.Brain);
    }

    public Fighter Opponent(Vector2 at, Team team = Team.Goodguys) => Arena.MakeFighter<Fighter>(at, team, maxHealth: 1000);

    public static Type StateOf(BrainAIFighter brain) => brain.StateMachineInstance.CurrentState.GetType();

    public static bool IsIn<T>(BrainAIFighter brain) where T : StateMachine.State
    {
        for (var s = brain.StateMachineInstance.CurrentState; s != null; s = s.ParentState)
            if (s is T) return true;
        return false;
    }
}
