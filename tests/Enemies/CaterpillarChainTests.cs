using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Actors;
using Halcyforge.Tools;
using NodeType = Halcyforge.Glowshard.Enemies.CatersplitterNode.NodeType;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// Caterpillar chains from their templates: the head lays out its segments, the head's death takes the chain,
/// and the weak segment's death splits it, the back part turned round behind its former tail.
/// </summary>
public class CaterpillarChainTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>A splitter head with the segments behind it that <paramref name="layout"/> lists after its leading H.</summary>
    private CatersplitterNode Chain(string layout, string template = "Catersplitter")
    {
        var head = (CatersplitterNode)DevFighterArena.Spawn(template, EnemyFixture.OpenGround);
        head.subsequentNodeTypes = layout[1..].Select(c => c == 'W' ? NodeType.Weak : c == 'H' ? NodeType.Head : NodeType.Body).ToList();
        arena.Step(60);
        return head;
    }

    private static void Kill(CatersplitterNode node) => ArenaFixture.Hit(node, null, 100f, DamageInfo.HitReaction.Knockback);

    private static bool IsAlive(CatersplitterNode node) =>
        node != null && !node.IsDestroyed && !node.IsDead && !EnemyFixture.IsIn<Character.CharacterStateMachine.Dying>(node)
        && !EnemyFixture.IsIn<Character.CharacterStateMachine.Corpse>(node) && !EnemyFixture.IsIn<Character.CharacterStateMachine.Destroying>(node);

    /// <summary>Every living chain, each as its segments' types front to back with the original index of each (* for a fresh one).</summary>
    private List<string> LivingChains(List<CatersplitterNode> original)
    {
        var all = arena.Scene.FindComponentsOfTypePooled<CatersplitterNode>();
        var chains = new List<string>();
        foreach (var node in all)
        {
            if (!IsAlive(node) || node.AheadNode != null) continue;
            var parts = new List<string>();
            for (var n = node; n != null; n = n.BehindNode)
            {
                int i = original.IndexOf(n);
                parts.Add(n.Type.ToString()[..1] + (i < 0 ? "*" : i.ToString()));
            }
            chains.Add(string.Join(" ", parts));
        }
        ListPool.Free(all);
        chains.Sort(StringComparer.Ordinal);
        return chains;
    }

    [Fact]
    public void The_head_lays_out_its_segments_linked_both_ways_and_all_led_by_it()
    {
        var head = Chain("HBBBBBWBBBBB");
        var nodes = head.GetAllNodesInChain();
        Assert.Equal(12, nodes.Count);
        Assert.Equal("HBBBBBWBBBBB", string.Concat(nodes.Select(n => n.Type.ToString()[0])));
        Assert.Null(head.AheadNode);
        for (int i = 0; i < nodes.Count; i++)
        {
            Assert.Same(head, nodes[i].HeadNode);
            if (i > 0) Assert.Same(nodes[i - 1], nodes[i].AheadNode);
            if (i + 1 < nodes.Count) Assert.Same(nodes[i + 1], nodes[i].BehindNode);
        }
        Assert.Same(nodes[^1], head.FindLastNode());
        Assert.Equal(12, nodes[5].CalculateNumNodesInChain());
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    /// <summary>A segment closes on its place behind the one ahead at full speed from 7.5 away, so it trails a moving head a little further back and settles at 13 once the head stops.</summary>
    [Fact]
    public void Segments_spread_out_behind_a_moving_head_and_settle_at_their_spacing()
    {
        var head = Chain("HBBBW");
        for (int i = 0; i < 240; i++)
        {
            head.WantsTo.MoveThrottle = 1f;
            head.WantsTo.MoveDirection = -Vector2.UnitX;
            head.WantsTo.FaceDirection = -Vector2.UnitX;
            arena.Step();
        }
        var nodes = head.GetAllNodesInChain();
        for (int i = 1; i < nodes.Count; i++)
        {
            float gap = Vector2.Distance(nodes[i].Root.TopDownPosition.GameSpaceXY, nodes[i - 1].Root.TopDownPosition.GameSpaceXY);
            Assert.InRange(gap, CatersplitterNode.DesiredNodeSeparationDist, CatersplitterNode.DesiredNodeSeparationDist + CatersplitterNode.FullThrottleDistance);
        }
        head.WantsTo.MoveThrottle = 0f;
        arena.Step(120);
        var where = string.Join(" ", nodes.Select(n => n.Root.TopDownPosition.GameSpaceXY.ToString("F1", null)));
        for (int i = 1; i < nodes.Count; i++)
        {
            float gap = Vector2.Distance(nodes[i].Root.TopDownPosition.GameSpaceXY, nodes[i - 1].Root.TopDownPosition.GameSpaceXY);
            Assert.True(MathF.Abs(gap - CatersplitterNode.DesiredNodeSeparationDist) < 1f, $"gap {gap:F1} before segment {i}: {where}");
            Assert.True(nodes[i].Root.TopDownPosition.GameSpaceXY.X > nodes[i - 1].Root.TopDownPosition.GameSpaceXY.X, $"segment {i} is not behind the one ahead");
        }
    }

    /// <summary>
    /// Each chain is its types front to back, with the segment's place in the chain before the kill (* for a
    /// segment made by the split: the back part's new head and each part's new weak segment).
    /// </summary>
    [Theory]
    [InlineData("HWBBB", new[] { "H* W* B2" })]                           // the head left alone dies; the rest turns round
    [InlineData("HBBW", new[] { "H0 W* B2" })]                            // nothing behind; the front chooses a weak segment
    [InlineData("HBBWB", new[] { "H0 W* B2" })]                           // a back part of one dies
    [InlineData("HBWBB", new[] { "H* W*", "H0 W*" })]                     // a back part of two: its other segment turns weak
    [InlineData("HBBBBBWBBBBB", new[] { "H* B10 W* B8 B7", "H0 B1 B2 W* B4 B5" })]
    public void Killing_the_weak_segment_splits_the_chain_the_back_part_led_by_its_former_tail(string layout, string[] expected)
    {
        var head = Chain(layout);
        var original = head.GetAllNodesInChain();
        var tail = original[^1];
        var tailAt = tail.Root.TopDownPosition.GameSpaceXY;
        Kill(original[layout.IndexOf('W')]);
        arena.Step(3);
        Assert.Equal(expected, LivingChains(original));
        var backHead = arena.Scene.FindComponentsOfType<CatersplitterNode>().FirstOrDefault(n => IsAlive(n) && n.IsHeadNode && !original.Contains(n));
        if (expected.Any(c => c.StartsWith("H*", StringComparison.Ordinal)))
        {
            Assert.NotNull(backHead);
            float off = Vector2.Distance(tailAt, backHead.Root.TopDownPosition.GameSpaceXY);
            Assert.True(off < 2f, $"the back part's head is {off:F1} from where the tail was");
            for (var n = backHead; n != null; n = n.BehindNode) Assert.Same(backHead, n.HeadNode);
            Assert.NotNull(backHead.Brain);
        }
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void Killing_the_head_kills_every_segment()
    {
        var head = Chain("HBBWBB");
        var original = head.GetAllNodesInChain();
        Kill(head);
        arena.Step(2);
        Assert.Empty(LivingChains(original));
        Assert.All(original, n => Assert.False(IsAlive(n)));
    }

    [Fact]
    public void Body_segments_shrug_off_blows_and_a_killed_body_segment_takes_no_other_with_it()
    {
        var head = Chain("HBBWB");
        var original = head.GetAllNodesInChain();
        Kill(original[1]);
        arena.Step(2);
        Assert.True(IsAlive(original[1]), "a body segment was hurt");
        // Its body cannot be hurt, so it is told of its death as its health would tell it, and then removed.
        original[1].SendMsg(new Health.Notify.Died(original[1]));
        original[1].SendMsg(new Character.Messages.Die(false));
        arena.Step(2);
        Assert.False(IsAlive(original[1]));
        Assert.All(original.Where((_, i) => i != 1), n => Assert.True(IsAlive(n)));
        Assert.Equal(NodeType.Weak, original[3].Type);
    }

    [Fact]
    public void Segments_react_to_knockbacks_only()
    {
        var head = Chain("HBW");
        var weak = head.GetAllNodesInChain()[2];
        weak.HealthUser.SetInvincible(true);
        ArenaFixture.Hit(weak, null, 1f, DamageInfo.HitReaction.Flinch);
        arena.Step();
        Assert.False(EnemyFixture.IsIn<Fighter.FighterStateMachine.Hit>(weak));
        ArenaFixture.Hit(weak, null, 1f, DamageInfo.HitReaction.Knockback);
        arena.Step();
        Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Hit>(weak));
    }

    [Fact]
    public void A_spitter_chain_dies_whole_when_its_weak_segment_dies()
    {
        var head = (CatersplitterNode)DevFighterArena.Spawn("Catersplitter", EnemyFixture.OpenGround);
        head.subsequentNodeTypes = [NodeType.Body, NodeType.Weak, NodeType.Body, NodeType.Body];
        var brains = new SceneObject("Spitter brain");
        brains.SetActive(false);
        brains.AddComponent<BrainAICaterspitter>().aiInfo = new BrainAIFighter.AIInfo { canAggro = false, canWander = false, canChase = false };
        head.aiBrain = brains.GetComponent<Brain>();
        head.isAIControlled = true;
        arena.Step(2);
        var original = head.GetAllNodesInChain();
        Assert.True(original[3].IsSpitter);
        Kill(original[2]);
        arena.Step(3);
        Assert.Empty(LivingChains(original));
    }

    /// <summary>The brain finds the room's nearest path and lays the chain along it, each segment 13 further back.</summary>
    [Fact]
    public void The_brain_lines_the_chain_up_on_the_rooms_nearest_path()
    {
        var room = arena.Scene.FindComponentsOfType<Room>().First();
        var far = MakePath(room, new Vector3(100f, 200f, 0f));
        var near = MakePath(room, new Vector3(300f, 60f, 0f));
        var head = (CatersplitterNode)DevFighterArena.Spawn("Catersplitter", EnemyFixture.OpenGround, withBrain: true);
        head.subsequentNodeTypes = [NodeType.Body, NodeType.Weak, NodeType.Body];
        arena.Step(3);
        var brain = Assert.IsAssignableFrom<BrainAICater>(head.Brain);
        Assert.Same(near.Path, brain.WanderPath);
        var path = near.Path;
        var nodes = head.GetAllNodesInChain();
        float along = path.GetClosestDistanceAlongPath(nodes[0].Root.Transform.Position);
        for (int k = 1; k < nodes.Count; k++)
        {
            var expected = path.GetPointAtDistance(along - CatersplitterNode.DesiredNodeSeparationDist * k);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(nodes[k].Root.Transform.Position.X, nodes[k].Root.Transform.Position.Y)) < 3f, $"segment {k} is off the path");
        }
        _ = far;
    }

    [Fact]
    public void Without_a_path_in_its_room_the_chain_stays_where_it_is()
    {
        var head = (CatersplitterNode)DevFighterArena.Spawn("Catersplitter", EnemyFixture.OpenGround, withBrain: true);
        arena.Step(2);
        var at = head.Root.TopDownPosition.GameSpaceXY;
        arena.Step(300);
        Assert.Null(((BrainAICater)head.Brain).WanderPath);
        Assert.True(Vector2.Distance(at, head.Root.TopDownPosition.GameSpaceXY) < 2f, "the head wandered off without a path");
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    /// <summary>A closed loop of radius 40 round <paramref name="centre"/>, under the room.</summary>
    private static BezierPathComponent MakePath(Room room, Vector3 centre)
    {
        var o = new SceneObject("WanderPath");
        o.Transform.SetParent(room.Transform, worldPositionStays: false);
        o.Transform.Position = centre;
        var path = o.AddComponent<BezierPathComponent>();
        const float r = 40f, c = 22f;
        path.points = [
            new(r, 0, 0), new(r, c, 0), new(c, r, 0),
            new(0, r, 0), new(-c, r, 0), new(-r, c, 0),
            new(-r, 0, 0), new(-r, -c, 0), new(-c, -r, 0),
            new(0, -r, 0), new(c, -r, 0), new(r, -c, 0),
        ];
        path.isClosed = true;
        return path;
    }
}

/// <summary>The spitter's brain held still and aimed at what the test names, so its aim rule can be called alone.</summary>
public sealed class ProbeSpitterBrain : BrainAICaterspitter
{
    public Halcyforge.Glowshard.World.WorldObject Target;

    public override Halcyforge.Glowshard.World.WorldObject CurrentTarget => Target;

    public override void PreUpdate(float dT) { }
}

/// <summary>The spitting caterpillar from its template: its spit at a target, and its aim held within a quarter turn of where the spit began.</summary>
public class CaterspitterTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_spitters_head_spits_a_shot_at_its_target_from_its_mouth()
    {
        var head = world.Spawn<CatersplitterNode, ProbeSpitterBrain>("Caterspitter", EnemyFixture.OpenGround);
        var target = world.Opponent(EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        ((ProbeSpitterBrain)head.Brain).Target = target;
        Assert.True(head.IsSpitter);
        int before = world.Arena.Scene.FindComponentsOfType<Projectile>().Length;
        EnemyFixture.Wish(head, true, -Vector2.UnitX, Fighter.AttackType.Ranged1);
        world.Step();
        EnemyFixture.Wish(head, false, -Vector2.UnitX, Fighter.AttackType.Ranged1);
        world.StepUntil(() => world.Arena.Scene.FindComponentsOfType<Projectile>().Length > before, 2f);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>Aimed east when the spit began; a target behind turns the aim a quarter to the target's side, one ahead is aimed at.</summary>
    [Theory]
    [InlineData(-40f, 5f, 0f, 1f)]
    [InlineData(-40f, -5f, 0f, -1f)]
    [InlineData(40f, 0f, 1f, 0f)]
    public void During_a_spit_the_aim_stays_within_a_quarter_turn_of_where_it_began(float dx, float dy, float x, float y)
    {
        var head = world.Spawn<CatersplitterNode, ProbeSpitterBrain>("Caterspitter", EnemyFixture.OpenGround);
        var brain = (ProbeSpitterBrain)head.Brain;
        brain.Target = world.Opponent(EnemyFixture.OpenGround + new Vector2(dx, dy));
        EnemyFixture.Wish(head, true, Vector2.UnitX, Fighter.AttackType.Ranged1);
        world.Step();
        Assert.Equal(Fighter.AttackType.Ranged1, head.CurrentAttackType);
        brain.initialAttackDirection = Vector2.UnitX;
        brain.UpdateDirectionForCurrentAttack();
        Assert.True(Vector2.Distance(new Vector2(x, y), head.WantsTo.FaceDirection) < 0.05f, $"aimed {head.WantsTo.FaceDirection}");
        Assert.Equal(head.WantsTo.FaceDirection, head.WantsTo.MoveDirection);
    }
}
