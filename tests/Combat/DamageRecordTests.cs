/*
 * Checks reuse at two levels. The first two tests call Reset and CopyFrom on a Damage directly,
 * after changing it the way a listener would. The last goes through DamageRecord.Deal with a
 * victim that makes the same record deal again from inside its own ReceivingDamage message. Names,
 * amounts and positions differ between hits, so a value left over from the wrong one shows.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Combat;

/// <summary>
/// Dealers reuse one damage record for their blows: nothing one hit's listeners changed may leak into
/// the next, a kept copy must not change when the record is reused, and a blow dealt while the last
/// is still being taken must not overwrite it.
/// </summary>
public class DamageRecordTests
{
    static TopDown2DVector At(float x) => TopDown2DVector.FromGameSpace(new Vector2(x, 0f), 0f);
    static readonly TopDown2DVector Right = TopDown2DVector.FromGameSpace(new Vector2(1f, 0f), 0f);
    static readonly TopDown2DVector Left = TopDown2DVector.FromGameSpace(new Vector2(-1f, 0f), 0f);

    [Fact]
    public void A_reused_record_starts_each_hit_afresh_from_its_authored_description()
    {
        var first = CombatFixture.Info(3f, i => { i.Name = "First"; i.reaction = DamageInfo.HitReaction.Flinch; });
        var second = CombatFixture.Info(2f, i => { i.Name = "Second"; i.force = 40f; });
        var damage = new Damage(first, At(1f), Right, DamageOwner.None, null);
        // Kept to show that Reset refills the record's existing Info object and doesn't replace it
        // or adopt the authored one.
        var ownCopy = damage.Info;
        // Stands in for listeners: these changes land on the record's copy and must be gone after
        // the reset.
        damage.Info.amount = 0f;
        damage.Info.reaction = DamageInfo.HitReaction.Knockback;
        damage.IsDenied = true;

        Assert.Same(damage, damage.Reset(second, At(5f), Left, DamageOwner.None, null, 0.5f));

        Assert.Same(ownCopy, damage.Info);
        Assert.NotSame(second, damage.Info);
        // The second description sets no reaction, so None shows that neither the first's Flinch
        // nor the later Knockback survived.
        Assert.Equal(("Second", 2f, 40f, DamageInfo.HitReaction.None), (damage.Info.Name, damage.Info.amount, damage.Info.force, damage.Info.reaction));
        Assert.False(damage.IsDenied);
        // The authored force of 40 times the 0.5 passed to Reset.
        Assert.Equal(20f, damage.Force);
        Assert.Equal(5f, damage.Position.GameSpaceXY.X);
        // The authored descriptions are never touched.
        Assert.Equal((3f, DamageInfo.HitReaction.Flinch), (first.amount, first.reaction));
    }

    [Fact]
    public void A_copy_keeps_the_hit_as_it_stood_when_the_dealer_reuses_its_record()
    {
        var info = CombatFixture.Info(3f, i => i.Name = "Claw");
        var dealt = new Damage(info, At(1f), Right, DamageOwner.None, null, 2f);
        dealt.Info.amount = 1f;   // a listener on the way scaled it
        dealt.IsDenied = true;
        // Built with another position and direction and no force factor, so the matches below can
        // only come from CopyFrom.
        var kept = new Damage(info, At(0f), TopDown2DVector.Up, DamageOwner.None, null).CopyFrom(dealt);

        dealt.Reset(CombatFixture.Info(9f), At(7f), Left, DamageOwner.None, null);

        Assert.NotSame(dealt.Info, kept.Info);
        // The amount is the changed 1, not the authored 3 nor the 9 of the later hit.
        Assert.Equal(("Claw", 1f), (kept.Info.Name, kept.Info.amount));
        Assert.True(kept.IsDenied);
        Assert.Equal(1f, kept.Position.GameSpaceXY.X);
        Assert.Equal(Right.GameSpaceXY, kept.Direction.GameSpaceXY);
        Assert.Equal(2f * info.force, kept.Force);
    }

    [Fact]
    public void A_blow_dealt_while_the_last_is_being_taken_does_not_overwrite_it()
    {
        using var f = new CombatFixture();
        var second = f.Victim("Second", Team.Badguys, position: new Vector2(20f, 0f));
        // One record serves all three blows, including the one dealt inside another.
        var record = new DamageRecord();
        var seen = new List<(string, float)>();
        // The first victim's hit makes the same dealer strike the second before the first has landed.
        var first = EchoingVictim(d =>
        {
            record.Deal(second, CombatFixture.Info(1f, i => i.Name = "Echo"), At(20f), Right, DamageOwner.None, null);
            // Read after the inner blow has been dealt: had it overwritten the outer record, this
            // would note "Echo" at 20 and not "Blow" at 0.
            seen.Add((d.Info.Name, d.Position.GameSpaceXY.X));
        });

        record.Deal(first, CombatFixture.Info(2f, i => i.Name = "Blow"), At(0f), Right, DamageOwner.None, null);
        record.Deal(second, CombatFixture.Info(1f, i => i.Name = "Again"), At(20f), Right, DamageOwner.None, null);

        Assert.Equal(new[] { ("Blow", 0f) }, seen);
        // The first victim loses 2 of its 5 points to the Blow. The second loses 1 to the Echo and
        // 1 to the later Again, so both end at 3.
        Assert.Equal(3, first.CurrentHealth);
        Assert.Equal(3, second.CurrentHealth);
    }

    /// <summary>
    /// Assembled by hand because CombatFixture.Actor attaches a RecordingActor, while this victim
    /// needs an EchoingActor.
    /// </summary>
    static Health EchoingVictim(Action<Damage> onFirstHit)
    {
        var o = new Halcyforge.Engine.SceneObject("First") { Layer = Halcyforge.Tools.Layers.Enemy };
        o.AddComponent<Node>();
        o.AddComponent<TeamUser>().Team = Team.Badguys;
        var actor = o.AddComponent<EchoingActor>();
        actor.OnFirstHit = onFirstHit;
        return HealthUser.CreateComponent(actor, new HealthConfig { Name = "FirstHealth", maxHealth = 5 }).Health;
    }

    /// <summary>
    /// Runs its callback on the first ReceivingDamage message, before the base class handles it, so
    /// the callback acts while the blow is still being taken.
    /// </summary>
    private sealed class EchoingActor : WorldObject
    {
        public Action<Damage> OnFirstHit;

        public override void ReceiveMsg(MessageView msg)
        {
            if (OnFirstHit != null && msg.Is(out Health.Notify.ReceivingDamage receiving))
            {
                var action = OnFirstHit;
                // Cleared before the call, so a further hit arriving during the callback can't
                // start it again.
                OnFirstHit = null;
                action(receiving.IncomingDamage);
            }
            base.ReceiveMsg(msg);
        }
    }
}
