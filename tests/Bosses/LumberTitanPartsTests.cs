/*
 * Tests a foot or a hand without the titan around it, standing in for the titan by placing nodes
 * and sending the part messages directly. Notifications are collected by a listener attached
 * before the action, so a test can count how often a part reported. Most timings are checked by
 * stepping to just before and just after the expected moment, which leaves room for whole frames.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

/// <summary>The titan's feet and hands on their own, each at a node of its own in the encounter arena.</summary>
public sealed class LumberTitanPartsTests : IDisposable
{
    private readonly EncounterFixture fixture = new();
    private readonly Halcyforge.Glowshard.Hero.Hero hero;
    private static readonly Vector2 Spot = new(3200f, 3200f);

    /// <summary>
    /// The hero stands sixty units south of the spot, at (3200, 3140), and serves as the hands'
    /// target.
    /// </summary>
    public LumberTitanPartsTests() => hero = fixture.SpawnHero(Spot + new Vector2(0f, -60f));

    public void Dispose() => fixture.Dispose();

    private static Node MakeNode(Vector3 at)
    {
        var o = new SceneObject("TrackedNode");
        o.Transform.Position = at;
        return o.AddComponent<Node>();
    }

    private LumberTitanFoot SpawnFoot()
    {
        var foot = WorldObject.Spawn2D<LumberTitanFoot>(fixture.Content.GetTemplate("LumberTitanFootFront"), new TopDown2DVector(Spot));
        fixture.Step(2);
        return foot;
    }

    private T SpawnHandAtNode<T>(string template) where T : LumberTitanHand
    {
        var home = MakeNode(new Vector3(Spot, 0f));
        var hand = WorldObject.Spawn2D<T>(fixture.Content.GetTemplate(template), new TopDown2DVector(Spot));
        // The node becomes the hand's parent, as on the titan, and gives it a home to glide back
        // to after an attack.
        hand.Transform.SetParent(home.Transform, worldPositionStays: true);
        fixture.Step(2);
        hand.Target = hero;
        return hand;
    }

    [Fact]
    public void A_foot_more_than_a_unit_from_its_node_glides_there_in_one_second_and_reports_one_landing()
    {
        var foot = SpawnFoot();
        var log = ArenaFixture.Listen(foot);
        // At 0.9 units the foot is still close enough and must refuse to step; the node 30 units
        // away below makes it go.
        foot.NodeToTrack = MakeNode(new Vector3(Spot + new Vector2(0.9f, 0f), 0f));
        Assert.False(foot.TakeStepIfNeeded());

        foot.NodeToTrack = MakeNode(new Vector3(Spot + new Vector2(30f, 0f), 0f));
        Assert.True(foot.TakeStepIfNeeded());
        fixture.StepSeconds(0.5f);
        // A step under way is not started over, even though the foot is still about 15 units from
        // its node.
        Assert.False(foot.TakeStepIfNeeded());
        Assert.Equal(0, log.Count(nameof(LumberTitanFoot.Notify.FootLanded)));
        // Halfway through the second the foot should be near 15 of its 30 units; the range allows
        // 3 either way.
        Assert.InRange(foot.FootRoot.Transform.Position.X, Spot.X + 12f, Spot.X + 18f);
        // The clock now reads 0.95 s with no landing, and 1.05 s after the next step, by which
        // time there must be exactly one.
        fixture.StepSeconds(0.45f);
        Assert.Equal(0, log.Count(nameof(LumberTitanFoot.Notify.FootLanded)));
        fixture.StepSeconds(0.1f);
        Assert.Equal(1, log.Count(nameof(LumberTitanFoot.Notify.FootLanded)));
        Assert.Equal(Spot.X + 30f, foot.FootRoot.Transform.Position.X, 0.01f);
        // With the foot on its node, more time brings neither another report nor another step.
        fixture.StepSeconds(1f);
        Assert.Equal(1, log.Count(nameof(LumberTitanFoot.Notify.FootLanded)));
        Assert.False(foot.TakeStepIfNeeded());
    }

    [Theory]
    [InlineData(17f, false)]
    [InlineData(16.01f, false)]
    [InlineData(16f, true)]
    [InlineData(4f, true)]
    public void A_foot_lifted_above_height_16_neither_collides_nor_can_be_struck(float height, bool solid)
    {
        var foot = SpawnFoot();
        var colliders = foot.GetBodyColliders();
        Assert.NotEmpty(colliders);
        // Snapping sets the height directly, without a step. The limit is inclusive: at 16 the
        // foot is solid, at 16.01 it is not.
        foot.FootRoot.BaseController.SnapToPosition(TopDown2DVector.FromGameSpace(Spot, height));
        fixture.Step(2);
        Assert.Equal(height, foot.Root.TopDownPosition.GameHeight, 0.01f);
        Assert.Equal(solid, foot.IsCollisionOn);
        Assert.All(colliders, c => Assert.Equal(solid, c.Enabled));
        // And back down again it is solid once more.
        foot.FootRoot.BaseController.SnapToPosition(TopDown2DVector.FromGameSpace(Spot, 0f));
        fixture.Step(2);
        Assert.All(colliders, c => Assert.True(c.Enabled));
    }

    [Fact]
    public void The_log_hand_pounds_five_times_at_095_seconds_a_pound_then_glides_home_and_reports_once()
    {
        var hand = SpawnHandAtNode<LumberTitanHandLog>("LumberTitanHandLog");
        var log = ArenaFixture.Listen(hand);
        // The count has to be set before the attack message, since a hand with none remaining
        // skips its pounds.
        hand.NumPoundsRemaining = LumberTitan.PoundsPerAttack;
        hand.SendMsg(new LumberTitan.PartMessages.PerformAttack());
        var landings = new List<float>();
        float finishedAt = -1f;
        int landed = 0;
        // The limit is 600 frames. The attack should take 1 + 5 * 0.95 + 0.75 = 6.5 s, well inside
        // it.
        for (int frame = 1; frame <= 600 && finishedAt < 0f; frame++)
        {
            fixture.Step();
            float t = frame * EncounterFixture.Frame;
            // A landing is timed by the first frame in which the counter is seen to have risen.
            if (hand.NumPoundsLanded > landed) { landed = hand.NumPoundsLanded; landings.Add(t); }
            if (log.Count(nameof(LumberTitanHand.Notify.AttackFinished)) > 0) finishedAt = t;
        }
        // 1 s of warning; each pound lands 0.6 s into its 0.95 s (lift, hover, drop), then rests.
        Assert.Equal(5, landings.Count);
        // The first landing is due at 1 + 0.6 = 1.6 s. The window allows about one frame early and
        // nearly five late.
        Assert.InRange(landings[0], 1.6f - 0.02f, 1.6f + 0.08f);
        for (int k = 1; k < landings.Count; k++) Assert.InRange(landings[k] - landings[k - 1], 0.95f - 0.02f, 0.95f + 0.08f);
        // After the last rest, the glide home of 0.75 s.
        Assert.InRange(finishedAt - landings[4], 0.35f + 0.75f - 0.02f, 0.35f + 0.75f + 0.08f);
        // Idle time afterwards shows that no further pound or second report follows.
        fixture.StepSeconds(2f);
        Assert.Equal(5, hand.NumPoundsLanded);
        Assert.Equal(1, log.Count(nameof(LumberTitanHand.Notify.AttackFinished)));
    }

    [Fact]
    public void A_log_hand_with_no_pounds_left_goes_straight_to_its_cooldown()
    {
        var hand = SpawnHandAtNode<LumberTitanHandLog>("LumberTitanHandLog");
        var log = ArenaFixture.Listen(hand);
        hand.NumPoundsRemaining = 0;
        hand.SendMsg(new LumberTitan.PartMessages.PerformAttack());
        // One second of warning, 0.75 s of gliding home and a margin of 0.1 s.
        fixture.StepSeconds(1f + 0.75f + 0.1f);
        Assert.Equal(0, hand.NumPoundsLanded);
        Assert.Equal(1, log.Count(nameof(LumberTitanHand.Notify.AttackFinished)));
    }

    /// <summary>
    /// The log hand is cut off in its warning at 0.5 s, and at 3 s just into its third pound, which
    /// begins at 1 + 2 * 0.95 = 2.9 s. The saw hand is cut off after its one-second warning.
    /// </summary>
    [Theory]
    [InlineData("LumberTitanHandLog", 0.5f)]
    [InlineData("LumberTitanHandLog", 3f)]
    [InlineData("LumberTitanHandSaw", 1.2f)]
    [InlineData("LumberTitanHandSaw", 1.9f)]
    public void A_shut_down_in_the_middle_of_an_attack_cancels_it_without_reporting_it_finished(string template, float after)
    {
        var hand = SpawnHandAtNode<LumberTitanHand>(template);
        var log = ArenaFixture.Listen(hand);
        if (hand is LumberTitanHandLog logHand) logHand.NumPoundsRemaining = LumberTitan.PoundsPerAttack;
        hand.SendMsg(new LumberTitan.PartMessages.PerformAttack());
        fixture.StepSeconds(after);
        hand.SendMsg(new LumberTitan.PartMessages.ShutDown(false));
        // Eight seconds outlasts even a full five-pound attack of 6.5 s, so a routine that had
        // survived the shutdown would have reported by now.
        fixture.StepSeconds(8f);
        Assert.Equal(0, log.Count(nameof(LumberTitanHand.Notify.AttackFinished)));

        // Started up again, its next attack reports as it should.
        hand.SendMsg(new LumberTitan.PartMessages.StartUp(false));
        fixture.StepSeconds(0.5f);
        // A single pound finishes in 1 + 0.95 + 0.75 = 2.7 s, inside the four seconds below. The
        // listener still holds the cancelled attack's count of zero, so one report can only be
        // this attack's.
        if (hand is LumberTitanHandLog again) again.NumPoundsRemaining = 1;
        hand.SendMsg(new LumberTitan.PartMessages.PerformAttack());
        fixture.StepSeconds(4f);
        Assert.Equal(1, log.Count(nameof(LumberTitanHand.Notify.AttackFinished)));
    }

    [Fact]
    public void The_saw_hand_swings_exactly_as_long_as_its_node_animation()
    {
        var hand = SpawnHandAtNode<LumberTitanHandSaw>("LumberTitanHandSaw");
        hand.SendMsg(new LumberTitan.PartMessages.PerformAttack());
        fixture.StepSeconds(1.05f);
        Assert.Equal("Execute", EncounterFixture.StateOf(hand));
        // Read once the swing has begun, about 0.05 s in.
        float swing = hand.LastSwingDuration;
        Assert.True(swing > 0f);
        // Leaves the clock about 0.05 s before the swing's end; the next 0.15 s takes it about 0.1
        // s beyond.
        fixture.StepSeconds(swing - 0.1f);
        Assert.Equal("Execute", EncounterFixture.StateOf(hand));
        fixture.StepSeconds(0.15f);
        Assert.Equal("Cooldown", EncounterFixture.StateOf(hand));
    }
}
