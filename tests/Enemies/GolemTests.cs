using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using F = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Enemies;

/// <summary>The golems' slams: the frost golem's one ring per attack and where it goes, the sand golem's line from the fist toward its target.</summary>
public class GolemTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>What a ring was when it came alive (pooled, it is reset once it goes).</summary>
    record Ring(WorldObject Owner, Vector2 At, int NumSpawns, float Radius);

    List<Ring> StepCollectingRings(int frames) =>
        StepCollecting<SpawnerTrapCircleSequencer, Ring>(frames, r => new Ring(r.DamageOwner.WorldObject, r.Root.TopDownPosition.GameSpaceXY, r.NumSpawns, r.SpawnRadius));

    /// <summary>Every sequencer of the kind that came alive during the frames, once each, in order, as it was then.</summary>
    List<TInfo> StepCollecting<T, TInfo>(int frames, Func<T, TInfo> note) where T : WorldObject
    {
        var found = new List<TInfo>();
        var live = new HashSet<T>();
        var roots = new List<SceneObject>();
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            roots.Clear();
            world.Arena.Host.Scenes.ActiveScene.GetRootObjects(roots);
            var now = new HashSet<T>();
            foreach (var root in roots)
            {
                var sequencer = root.GetComponent<T>();
                if (sequencer == null || !sequencer.IsActiveAndEnabled) continue;
                now.Add(sequencer);
                if (!live.Contains(sequencer)) found.Add(note(sequencer));
            }
            live = now;
        }
        return found;
    }

    (FrostGolem golem, Fighter target) FrostGolemFacing(Vector2 offset, bool atTarget)
    {
        var golem = world.Spawn<FrostGolem>("FrostGolem", EnemyFixture.OpenGround);
        golem.canFallIntoPits = false;
        golem.spawnAtTargetHACK = atTarget;
        var target = world.Opponent(EnemyFixture.OpenGround + offset);
        target.canFallIntoPits = false;
        ((ProbeBrain)golem.Brain).Target = target;
        return (golem, target);
    }

    /// <summary>Its clip strikes the ground twice in every attack; two attacks lay two rings, each with the golem as owner.</summary>
    [Fact]
    public void A_frost_golem_lays_one_ring_per_attack_however_many_impacts_its_clip_has()
    {
        var (golem, _) = FrostGolemFacing(new Vector2(24f, 0f), atTarget: false);
        var rings = new List<Ring>();
        for (int attack = 0; attack < 2; attack++)
        {
            EnemyFixture.Wish(golem, true, new Vector2(1f, 0f));
            world.Step();
            EnemyFixture.Wish(golem, false, Vector2.Zero);
            rings.AddRange(StepCollectingRings(150));
            Assert.Equal(attack + 1, rings.Count);
            Assert.False(EnemyFixture.IsIn<F.Attacking>(golem));
        }
        foreach (var ring in rings)
        {
            Assert.Same(golem, ring.Owner);
            Assert.Equal(golem.Root.TopDownPosition.GameSpaceXY, ring.At);
        }
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>Round the locked spot: a single blast in the middle and a ring of radius 20, placed where the target stood at the lock, not where it went.</summary>
    [Fact]
    public void Aimed_at_its_target_a_frost_golem_lays_a_centre_blast_and_a_ring_round_the_locked_spot()
    {
        var (golem, target) = FrostGolemFacing(new Vector2(24f, 0f), atTarget: true);
        var locked = target.Root.TopDownPosition.GameSpaceXY;
        var brain = (ProbeBrain)golem.Brain;
        brain.LastKnownTargetPosition = target.Root.TopDownPosition;
        EnemyFixture.Wish(golem, true, new Vector2(1f, 0f));
        world.Step();
        EnemyFixture.Wish(golem, false, Vector2.Zero);
        // The lock comes first in the clip; the target steps away before the impact.
        world.StepUntil(() => golem.AttackDestination.GameSpaceXY != Vector2.Zero, 1f);
        var moved = TopDown2DVector.FromGameSpace(locked + new Vector2(0f, 30f), 0f);
        target.BipedController.SnapToPosition(moved);
        brain.LastKnownTargetPosition = moved;
        var rings = StepCollectingRings(150);

        Assert.Equal(2, rings.Count);
        Assert.Equal(1, rings[0].NumSpawns);
        Assert.Equal(FrostGolem.CentreBlastRadius, rings[0].Radius);
        Assert.Equal(FrostGolem.RingAroundTargetRadius, rings[1].Radius);
        Assert.True(rings[1].NumSpawns > 1);
        foreach (var ring in rings)
        {
            Assert.Same(golem, ring.Owner);
            Assert.Equal(locked.X, ring.At.X, 2);
            Assert.Equal(locked.Y, ring.At.Y, 2);
        }
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>Facing right the line starts at the right fist, facing anything else at the left; it runs toward the target over the template's reach.</summary>
    [Theory]
    [InlineData(60f, 0f, "FistR")]
    [InlineData(-60f, 0f, "FistL")]
    [InlineData(0f, 60f, "FistL")]
    [InlineData(0f, -60f, "FistL")]
    public void A_sand_golem_sends_its_line_from_the_fist_toward_its_target(float dx, float dy, string fist)
    {
        var golem = world.Spawn<SandGolem>("SandGolem", EnemyFixture.OpenGround);
        golem.canFallIntoPits = false;
        var toward = Vector2.Normalize(new Vector2(dx, dy));
        golem.BipedController.SnapFaceDirection(toward);
        world.Step();
        var target = TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround + new Vector2(dx, dy), 0f);
        ((ProbeBrain)golem.Brain).LastKnownTargetPosition = target;
        var fistNode = golem.SceneObject.Transform.Find(fist).SceneObject.GetComponent<Node>();

        var line = golem.HandleFistSlamImpact();

        var start = fistNode.TopDownPosition.GameSpaceXY;
        Assert.Equal(start.X, line.Root.TopDownPosition.GameSpaceXY.X, 2);
        Assert.Equal(start.Y, line.Root.TopDownPosition.GameSpaceXY.Y, 2);
        float reach = golem.sandBlastSpawnerTemplate.SpawnLine.Length();
        Assert.Equal(reach, line.SpawnLine.Length(), 2);
        var fromFist = Vector2.Normalize(target.GameSpaceXY - start);
        Assert.True(Vector2.Dot(Vector2.Normalize(line.SpawnLine), fromFist) > 0.999f, $"line {line.SpawnLine} is not toward the target");
        Assert.Same(golem, line.DamageOwner.WorldObject);
        world.Step(60);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>Through its attack clip: each impact event of the slam sends one line.</summary>
    [Fact]
    public void A_sand_golems_slam_sends_one_line()
    {
        var golem = world.Spawn<SandGolem>("SandGolem", EnemyFixture.OpenGround);
        golem.canFallIntoPits = false;
        ((ProbeBrain)golem.Brain).LastKnownTargetPosition = TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround + new Vector2(-60f, 0f), 0f);
        EnemyFixture.Wish(golem, true, new Vector2(-1f, 0f), Fighter.AttackType.Ranged1);
        world.Step();
        EnemyFixture.Wish(golem, false, Vector2.Zero);
        Assert.Single(StepCollecting<SpawnerTrapLineSequencer, WorldObject>(120, l => l.DamageOwner.WorldObject));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
