using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Enemies;

/// <summary>A fighter brain that thinks nothing and aims at whatever the test names: the body does what the test wishes.</summary>
public class ProbeBrain : BrainAIFighter
{
    public WorldObject Target;

    public override WorldObject CurrentTarget => Target;

    public override void PreUpdate(float dT) { }
}

/// <summary>The boar's brain, held still the same way, so its attack hooks can be called one at a time.</summary>
public sealed class ProbeBoarBrain : BrainAIWildBoar
{
    public WorldObject Target;

    public override WorldObject CurrentTarget => Target;

    public override void PreUpdate(float dT) { }
}

/// <summary>The enemies of the ground melee kinds from their templates, in the fighter arena.</summary>
public sealed class EnemyFixture : IDisposable
{
    public const string Kamikaze = "KamikazeGrunt";
    public const string BruteTemplate = "Brute";
    public const string Boar = "WildBoar";
    public const string Flea = "SandFlea";
    public const string OozeTemplate = "Ooze";
    public const string SludgeTemplate = "Sludge";
    public const string AcidSludgeTemplate = "AcidSludge";

    /// <summary>Open low ground in the room's south-east.</summary>
    public static readonly Vector2 OpenGround = new(376f, 56f);

    public readonly ArenaFixture Arena = new();
    private readonly SceneObject brainTemplates;

    public EnemyFixture()
    {
        brainTemplates = new SceneObject("Probe brains");
        brainTemplates.SetActive(false);
    }

    public void Dispose() => Arena.Dispose();

    public void Step(int frames = 1) => Arena.Step(frames);

    /// <summary>Steps until the condition holds, failing the test when it has not within the time.</summary>
    public void StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f && !done(); i++) Step();
        Assert.True(done(), "timed out");
    }

    public void StepSeconds(float seconds) => Arena.Step((int)MathF.Ceiling(seconds / ArenaFixture.Frame));

    /// <summary>The kind from its template, driven by the test's wishes; <typeparamref name="TBrain"/> only names targets.</summary>
    public T Spawn<T, TBrain>(string template, Vector2 at) where T : Fighter where TBrain : BrainAIFighter, new()
    {
        var body = (T)DevFighterArena.Spawn(template, at);
        var probe = new SceneObject(typeof(TBrain).Name);
        probe.Transform.SetParent(brainTemplates.Transform, false);
        probe.AddComponent<TBrain>().aiInfo = new BrainAIFighter.AIInfo { canAggro = false, canWander = false, canChase = false };
        body.aiBrain = probe.GetComponent<Brain>();
        body.isAIControlled = true;
        Step(2);
        return body;
    }

    public T Spawn<T>(string template, Vector2 at) where T : Fighter => Spawn<T, ProbeBrain>(template, at);

    public Fighter Opponent(Vector2 at, int maxHealth = 1000) => Arena.MakeFighter<Fighter>(at, Team.Goodguys, maxHealth);

    /// <summary>A solid block on the wall layer, not part of any character.</summary>
    public static SceneObject Wall(Vector2 centre, Vector2 size)
    {
        var wall = new SceneObject("TestWall") { Layer = Layers.Wall };
        wall.Transform.Position = new Vector3(centre, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
        return wall;
    }

    public static void Wish(Fighter fighter, bool attack, Vector2 face, Fighter.AttackType type = Fighter.AttackType.Melee1)
    {
        fighter.WantsTo.Attack = attack;
        fighter.WantsTo.AttackType = type;
        fighter.WantsTo.FaceDirection = face;
        fighter.WantsTo.MoveDirection = face;
    }

    public static Type StateOf(WorldObject actor) => actor.StateMachineInstance.CurrentState.GetType();

    public static bool IsIn<TState>(WorldObject actor) where TState : Halcyforge.StateMachine.StateMachine.State
    {
        for (var s = actor.StateMachineInstance.CurrentState; s != null; s = s.ParentState)
            if (s is TState) return true;
        return false;
    }
}
